using System;
using System.IO;

namespace Orbano.Engine;

/// <summary>
/// The per-user folder that holds the settings, the credentials, the logs and the cache.
/// When it cannot be created or written, <see cref="IsWritable"/> is false and the stores keep everything in memory.
/// </summary>
public sealed class DataDirectory
{
    private const string ProbeFileName = ".write-probe";

    private DataDirectory(string root, bool isWritable, ProductIdentity product)
    {
        Root = root;
        IsWritable = isWritable;
        Product = product;
    }

    public ProductIdentity Product { get; }

    public string Root { get; }

    public bool IsWritable { get; }

    public string SettingsFile => Path.Combine(Root, "settings.json");

    public string CredentialsFile => Path.Combine(Root, "credentials.json");

    public string LogsDirectory => Path.Combine(Root, "logs");

    public string LogFile => Path.Combine(LogsDirectory, Product.FileName + ".log");

    public string CacheDirectory => Path.Combine(Root, "cache");

    /// <summary>Opens the product's folder, named by <see cref="ResolveRoot(ProductIdentity)"/>.</summary>
    public static DataDirectory Open(ProductIdentity product) => Open(ResolveRoot(product), product);

    /// <summary>Creates the folder and its logs and cache folders when missing and checks that it can be written.</summary>
    public static DataDirectory Open(string root, ProductIdentity? product = null)
    {
        product ??= ProductIdentity.Engine;
        root = Path.GetFullPath(root);
        try
        {
            CreateFolder(root);
            CreateFolder(Path.Combine(root, "logs"));
            CreateFolder(Path.Combine(root, "cache"));
            ProbeWrite(root);
            return new DataDirectory(root, isWritable: true, product);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"Data directory \"{root}\" cannot be written ({e.Message}); settings and credentials are kept in memory only.");
            return new DataDirectory(root, isWritable: false, product);
        }
    }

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

    private static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Owner-only, since the folder holds the credentials and the logs.
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void ProbeWrite(string root)
    {
        var probe = Path.Combine(root, ProbeFileName);
        using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        stream.WriteByte(0);
    }
}

internal enum DataPlatform
{
    Unix,
    Windows,
    MacOS,
}
