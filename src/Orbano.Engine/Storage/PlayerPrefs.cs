using System;

namespace Orbano.Engine;

/// <summary>
/// The static face of the current <see cref="SettingsStore"/>, as the game calls it.
/// Memory-only until the executable installs the store of the data folder with <see cref="Use"/>.
/// </summary>
public static class PlayerPrefs
{
    private static SettingsStore _store = SettingsStore.InMemory();

    public static SettingsStore Current => _store;

    public static void Use(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static void SetString(string key, string value) => _store.SetString(key, value);

    public static bool HasKey(string key) => _store.HasKey(key);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void DeleteAll() => _store.DeleteAll();

    public static void Save() => _store.Save();
}
