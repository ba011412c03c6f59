namespace Orbano.Ricova;

/// <summary>How a day tile of the gift screen looks.</summary>
public enum DayState
{
    Claimed = 0,
    Today = 1,
    Tommorow = 2,
}
