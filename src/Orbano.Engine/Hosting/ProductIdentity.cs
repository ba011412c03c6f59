using System;

namespace Orbano.Engine;

/// <summary>
/// The product the engine runs: its name (data folder, log file) and the prefix of its
/// environment variables, so the engine itself names no product.
/// </summary>
public sealed record ProductIdentity
{
    public ProductIdentity(string name, string environmentPrefix)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentPrefix);
        Name = name;
        EnvironmentPrefix = environmentPrefix;
    }

    /// <summary>What an engine that is given no product calls itself.</summary>
    public static ProductIdentity Engine { get; } = new("Orbano", "ORBANO");

    /// <summary>The name as shown, and as Windows and macOS name the data folder ("Vasquel").</summary>
    public string Name { get; }

    /// <summary>Prefix of the environment variables, without the underscore ("VASQUEL").</summary>
    public string EnvironmentPrefix { get; }

    /// <summary>The name in lower case, as Unix folders and file names use it ("vasquel").</summary>
    public string FileName => Name.ToLowerInvariant();

    /// <summary>Names the folder that overrides the data directory ("VASQUEL_DATA_DIR").</summary>
    public string DataDirectoryVariable => EnvironmentPrefix + "_DATA_DIR";

    /// <summary>Holds the random seed of a run ("VASQUEL_SEED").</summary>
    public string SeedVariable => EnvironmentPrefix + "_SEED";
}
