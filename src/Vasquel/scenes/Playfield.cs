using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Scenes;

/// <summary>The board's measurements in world units: seven columns one unit apart, ten rows below the spawn line.</summary>
internal static class Playfield
{
    public const int Columns = 7;
    public const float HalfWidth = Columns / 2f;

    /// <summary>The spawn line of new rows (row 0); row k stands k units below it.</summary>
    public const float SpawnLineY = 5.5f;

    /// <summary>Where balls land: the lower edge of the tenth row.</summary>
    public const float LandingY = SpawnLineY - 10.5f;

    public const float CeilingY = SpawnLineY + 0.5f;

    public const float CameraSize = 7f;
    public static readonly Vector3 CameraPosition = new(0f, 0.5f, -10f);

    /// <summary>The field between the walls, from the landing line to the ceiling.</summary>
    public static Rect Field => Rect.MinMaxRect(-HalfWidth, LandingY, HalfWidth, CeilingY);

    public static Vector3 BoardOrigin => new(-HalfWidth + 0.5f, SpawnLineY, 0f);

    /// <summary>Where the keyboard's aim and the first-shot hint are anchored: the middle of the board.</summary>
    public static Vector3 AimAnchor => Vector3.Zero;

    public static Vector3 SpawnPoint => new(0f, LandingY + BallCatalogue.BallRadius, 0f);
}
