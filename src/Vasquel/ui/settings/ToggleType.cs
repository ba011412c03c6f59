namespace Orbano.Settings;

/// <summary>The preference an <see cref="OptionToggle"/> switches.</summary>
public enum ToggleType
{
    Sounds = 0,
    Music = 1,
    Vibro = 2,
}
