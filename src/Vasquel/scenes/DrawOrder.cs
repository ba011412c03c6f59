namespace Orbano.Ricova.Scenes;

/// <summary>
/// The draw stack, back to front: every sorting order the scenes use, so a new piece finds its
/// place between the others here instead of by trial.
/// </summary>
internal static class DrawOrder
{
    public const int Backdrop = -10;
    public const int LandingLine = -5;
    /// <summary>The red frame behind a number block in danger.</summary>
    public const int BlockAlarm = 1;

    public const int BlockBody = 2;

    /// <summary>Marks drawn on a block's body: the double block's frame, the skull, the laser's bar.</summary>
    public const int BlockMark = 3;

    public const int BlockNumber = 4;

    /// <summary>A band in the field's colour over the spawn line: a new row slides out from under it, never over the stars.</summary>
    public const int StarBand = 5;

    public const int Star = 6;
    public const int Character = 8;
    public const int Sparkles = 9;
    public const int Ball = 10;
    public const int LaserBeam = 15;
    public const int Burst = 20;
    public const int PreviewDot = 29;
    public const int Arrow = 30;
    public const int BonusText = 30;
    public const int Anchor = 31;

    /// <summary>The prize pool's world, seen by its own camera only: backdrop, tank, heap, wheel.</summary>
    public const int PoolBackdrop = -50;

    public const int PoolGlass = -10;

    public const int PoolWalls = 0;

    public const int PoolDoor = 2;

    public const int PoolWheel = 3;

    public const int PoolBall = 5;

    /// <summary>The reveal of a won ball, over everything else of the pool (the won ball itself goes to 202).</summary>
    public const int PoolFade = 200;

    public const int PoolStressGlow = 203;

    public const int PoolBurst = 204;

    public const int PoolReward = 205;

    public const int PoolRewardName = 206;

    /// <summary>Canvases draw over the whole world, in their own order.</summary>
    public const int HudCanvas = 0;

    public const int GameOverCanvas = 10;

    public const int PauseCanvas = 20;

    /// <summary>Side scenes opened over a screen: settings, and the others' popups.</summary>
    public const int SideSceneCanvas = 50;

    /// <summary>The prize pool's world covers the screen under it, UI included; its buttons lie on it.</summary>
    public const int PoolCamera = SideSceneCanvas;

    public const int PoolMenuCanvas = PoolCamera + 1;

    /// <summary>The daily gift opens over the start screen and over the pool.</summary>
    public const int GiftCanvas = SideSceneCanvas + 10;

    public const int GiftRewardCanvas = GiftCanvas + 1;

    /// <summary>The leaderboard and the invitations, over the side scenes and the gift they may be opened from.</summary>
    public const int OnlineSceneCanvas = GiftRewardCanvas + 4;

    /// <summary>Sign-in, also when a refused token opens it over the leaderboard.</summary>
    public const int LoginCanvas = 70;

    /// <summary>The error box stays over the sign-in screen and after it has gone.</summary>
    public const int ErrorBoxCanvas = 80;

    /// <summary>Test ads cover every scene; the banner lies under the video.</summary>
    public const int AdsBannerCanvas = 90;

    public const int AdsVideoCanvas = 100;

    public const int SceneChangeCanvas = 200;

    public const int DebugCanvas = 300;

    /// <summary>Notices that must stay readable over every screen (progress that cannot be saved).</summary>
    public const int NoticeCanvas = 1000;
}
