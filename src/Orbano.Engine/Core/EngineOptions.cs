using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>Everything one <see cref="EngineRuntime"/> is given at its start; what is left out has a safe default.</summary>
public sealed record EngineOptions
{
    /// <summary>The seed of the engine's random source.</summary>
    public int Seed { get; init; }

    /// <summary>The product's name and environment prefix; the engine's own when left out.</summary>
    public ProductIdentity Product { get; init; } = ProductIdentity.Engine;

    /// <summary>The per-user folder; without one the engine's folders are a private temporary one.</summary>
    public DataDirectory? DataDirectory { get; init; }

    /// <summary>The settings store; a memory-only one when left out.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>The credential store; a memory-only one when left out.</summary>
    public CredentialStore? Credentials { get; init; }

    /// <summary>Where the log goes; standard error when left out.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [StandardErrorLogSink.Instance];

    /// <summary>When set, an exception thrown by game code stops the frame instead of being logged.</summary>
    public bool RethrowExceptions { get; init; }
}
