using System;
using System.IO;

namespace Orbano.Engine;

/// <summary>
/// The per-user folder that holds the settings, the credentials, the logs and the cache.
/// When it cannot be created or written, <see cref="WriteProblem"/> says why: the stores still read
/// what is there, and keep changes in memory.
/// </summary>
public sealed class DataDirectory
{
    private const string ProbeFileName = ".write-probe-";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private DataDirectory(string root, string? writeProblem, ProductIdentity product)
    {
        Root = root;
        WriteProblem = writeProblem;
        Product = product;
    }

    public ProductIdentity Product { get; }

    public string Root { get; }

    public bool IsWritable => WriteProblem is null;

    /// <summary>Why files cannot be written into the folder; null when they can.</summary>
    public string? WriteProblem { get; }

    public string SettingsFile => Path.Combine(Root, "settings.json");

    public string CredentialsFile => Path.Combine(Root, "credentials.json");

    public string LogsDirectory => Path.Combine(Root, "logs");

    public string LogFile => Path.Combine(LogsDirectory, Product.FileName + ".log");

    public string CacheDirectory => Path.Combine(Root, "cache");

    /// <summary>Opens the product's folder, named by <see cref="ResolveRoot(ProductIdentity)"/>.</summary>
    public static DataDirectory Open(ProductIdentity product) => Open(ResolveRoot(product), product);

    /// <summary>
    /// Creates the folder and its logs and cache folders when missing and checks that it can be written.
    /// A logs or cache folder that cannot be made costs only that folder, never the settings.
    /// </summary>
    public static DataDirectory Open(string root, ProductIdentity? product = null)
    {
        product ??= ProductIdentity.Engine;
        root = Path.GetFullPath(root);
        try
        {
            CreateFolder(root);
            ProbeWrite(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"Data directory \"{root}\" cannot be written ({e.Message}); saved progress is read, but changes are kept in memory only.");
            return new DataDirectory(root, $"the folder \"{root}\" cannot be written ({e.Message})", product);
        }

        foreach (var folder in new[] { "logs", "cache" })
        {
            try
            {
                CreateFolder(Path.Combine(root, folder));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Data folder \"{Path.Combine(root, folder)}\" cannot be created ({e.Message}).");
            }
        }

        return new DataDirectory(root, writeProblem: null, product);
    }

    /// <summary>Claims the folder for this process, so a second copy of the game cannot overwrite its saves.</summary>
    public InstanceLock.Outcome TryLock(out InstanceLock? instanceLock) => InstanceLock.TryAcquire(Path.Combine(Root, InstanceLock.FileName), out instanceLock);

    /// <summary>The product's data folder for this user and platform.</summary>
    public static string ResolveRoot(ProductIdentity product) =>
        ResolveRoot(product, Environment.GetEnvironmentVariable, CurrentPlatform(), HomeFolder());

    internal static string ResolveRoot(ProductIdentity product, Func<string, string?> environment, DataPlatform platform, string home)
    {
        ArgumentNullException.ThrowIfNull(product);
        var overridden = environment(product.DataDirectoryVariable);
        if (!string.IsNullOrEmpty(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        return platform switch
        {
            DataPlatform.Windows => Path.Combine(
                NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), product.Name),
            DataPlatform.MacOS => Path.Combine(home, "Library", "Application Support", product.Name),
            _ => Path.Combine(XdgDataHome(environment) ?? Path.Combine(home, ".local", "share"), product.FileName),
        };
    }

    private static string? XdgDataHome(Func<string, string?> environment)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        var value = NonEmpty(environment("XDG_DATA_HOME"));
        return value is not null && Path.IsPathRooted(value) ? value : null;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static DataPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Unix;

    private static string HomeFolder() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Creates a missing folder owner-only (it holds the credentials and the logs); an existing one keeps its mode.</summary>
    internal static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, OwnerOnly);
        }
    }

    private static void ProbeWrite(string root)
    {
        // A name of its own, so two copies starting together do not trip over each other's probe.
        var options = OwnerOnlyFile.Options(FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.DeleteOnClose);
        using var stream = new FileStream(Path.Combine(root, ProbeFileName + Guid.NewGuid().ToString("N")[..12]), options);
        stream.WriteByte(0);
    }
}

internal enum DataPlatform
{
    Unix,
    Windows,
    MacOS,
}
