/*
 * Names the stored switches and maps a toggle type to its key, so toggles and audio service share
 * the same entries.
 */
namespace Orbano.Settings;

/// <summary>The stored preferences, integers where exactly 1 means on.</summary>
internal static class PreferenceKeys
{
    public const string Sound = "IsSound";
    public const string Music = "IsMusic";
    public const string Vibro = "IsVibro";

    public static string For(ToggleType type) => type switch
    {
        ToggleType.Sounds => Sound,
        ToggleType.Music => Music,
        ToggleType.Vibro => Vibro,
        _ => "",
    };
}
