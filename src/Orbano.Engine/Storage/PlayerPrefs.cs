namespace Orbano.Engine;

/// <summary>The static face of the running engine's <see cref="SettingsStore"/>, as the game calls it.</summary>
public static class PlayerPrefs
{
    public static SettingsStore Current => EngineRuntime.Current.Settings;

    /// <summary>Replaces the running engine's store (see <see cref="EngineRuntime.UseSettings"/>).</summary>
    public static void Use(SettingsStore store) => EngineRuntime.Current.UseSettings(store);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static void Save() => Current.Save();
}
