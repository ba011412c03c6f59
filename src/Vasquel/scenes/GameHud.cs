/*
 * Builds the run's overlay as three canvases, for the HUD, the pause popup and the game-over
 * screen, and wires their widgets into components by setting fields. GameMenu ties them together:
 * it gets the pause button, the popup and the game-over holder. The builders return what Build has
 * to pass on, so the top bar must exist before the pause button is hung on it, and the menu before
 * the back key asks it whether the game is over.
 */
using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>The run's screen overlay: scores and gems on top, the pause button and popup, and the game-over screen.</summary>
internal static class GameHud
{
    public static void Build()
    {
        var canvas = SceneKit.Canvas("HUD", DrawOrder.HudCanvas);
        var bar = BuildTopBar(canvas);
        BuildFastForward(canvas);
        var menu = canvas.AddComponent<GameMenu>();
        menu._pauseButton = bar.Rect("Pause", Anchor.TopLeft).Place(40f, -40f, 120f, 120f).Button(Palette.PanelLight, ArtLibrary.PauseIcon, clicks: true);
        var pause = BuildPause();
        menu._pauseMenu = pause;
        menu._gameOverHolder = BuildGameOver(SceneKit.Canvas("Game Over", DrawOrder.GameOverCanvas));
        var back = canvas.AddComponent<BackKeyHandler>();
        // HudCanvas is 0, below the error box's 80, so Escape reaches an open box before it opens
        // the pause popup.
        back._priority = DrawOrder.HudCanvas;
        // Evaluated when it is called and not at build time, so the back key stops opening the
        // pause popup once the game-over screen is up.
        back._canGoBack = () => !menu.IsGameOverShown;
        back._onBack = pause.Show;
    }

    private static RectTransform BuildTopBar(GameObject canvas)
    {
        var safe = canvas.Rect("Safe Area", Anchor.Fill);
        safe.gameObject.AddComponent<SafeAreaPanel>();
        // The zero width goes with the edge anchor: the bar stretches over its parent and only the
        // height of 200 is fixed.
        var bar = safe.Rect("Top Bar", Anchor.TopEdge).Place(0f, 0f, 0f, 200f);

        var score = bar.Rect("Score", Anchor.Top).Place(0f, -20f, 360f, 130f);
        var scoreView = score.gameObject.AddComponent<ScoreView>();
        scoreView._type = ScoreType.Default;
        scoreView._text = score.Label("0", 110f, Palette.Text);
        bar.Rect("Score Caption", Anchor.Top).Place(0f, -128f, 360f, 40f).Label("SCORE", 30f, Palette.TextMuted);

        // The pause button takes x 40 to 160 from the same corner, so starting at 190 leaves a gap
        // of 30. Moving or widening either one means checking the other.
        var bestHolder = bar.Rect("Best Holder", Anchor.TopLeft).Place(190f, -40f, 200f, 120f);
        bestHolder.Rect("Caption", Anchor.TopEdge).Place(0f, 0f, 0f, 40f).Label("BEST", 30f, Palette.TextMuted, TextAnchor.MiddleLeft);
        var best = bestHolder.Rect("Best", Anchor.BottomEdge).Place(0f, 0f, 0f, 76f);
        var bestView = best.gameObject.AddComponent<ScoreView>();
        bestView._type = ScoreType.Best;
        bestView._text = best.Label("—", 64f, Palette.Text, TextAnchor.MiddleLeft);
        // The component sits on the bar and not on the holder it is given, so it stays active when
        // the holder is switched off.
        bar.gameObject.AddComponent<BestScoreHide>()._holder = bestHolder.gameObject;

        var wallet = bar.Rect("Wallet", Anchor.TopRight).Place(-60f, -40f, 300f, 70f);
        wallet.Rect("Gem", Anchor.Right).Place(0f, 0f, 60f, 60f).Image(ArtLibrary.Gem, Palette.Gem);
        var gems = wallet.gameObject.AddComponent<GemsCountText>();
        // The shift of -76 keeps the right-aligned number clear of the gem: 60 for the icon and 16
        // of gap.
        gems._text = wallet.Rect("Count", Anchor.Fill).Place(-76f, 0f, 0f, 0f).Label("0", 58f, Palette.Text, TextAnchor.MiddleRight);

        // The wallet ends 110 below the bar's top (40 + 70), so this row follows it with a gap of
        // 8. Its caption uses the same -76 shift to line up with the wallet's number.
        var run = bar.Rect("Run Gems", Anchor.TopRight).Place(-60f, -118f, 300f, 44f);
        run.Rect("Caption", Anchor.Fill).Place(-76f, 0f, 0f, 0f).Label("THIS RUN", 28f, Palette.TextMuted, TextAnchor.MiddleRight);
        var runGems = run.gameObject.AddComponent<CurrentGameGems>();
        runGems._text = run.Rect("Count", Anchor.RightEdge).Place(0f, 0f, 60f, 0f).Label("0", 34f, Palette.Gem);
        return bar;
    }

    private static PauseMenu BuildPause()
    {
        // The kit returns the popup component and its panel together, and the code below only
        // fills the panel and sets the component's buttons. The popup starts closed and is opened
        // through Show, which Build gives to the back key.
        var (pause, panel) = PopupKit.Build<PauseMenu>("Pause", DrawOrder.PauseCanvas, 760f, 860f, showOnStart: false, static p => p.Hide);
        panel.Rect("Title", Anchor.Top).Place(0f, -60f, 700f, 120f).Label("PAUSED", 96f, Palette.Text);
        Character(panel.Rect("Character", Anchor.TopLeft).Place(90f, -190f, 0f, 0f));
        // Each button starts 40 below the end of the one before: 240 + 160 + 40 = 440, then 440 +
        // 140 + 40 = 620. The last ends at 760 of the panel's 860.
        pause._playButton = panel.Rect("Play", Anchor.Top).Place(0f, -240f, 560f, 160f).Button(Palette.Green, caption: "RESUME", captionSize: 64f, clicks: true);
        pause._homeButton = panel.Rect("Home", Anchor.Top).Place(0f, -440f, 560f, 140f).Button(Palette.PanelLight, caption: "HOME", captionSize: 56f, clicks: true);
        pause._leaderboardButton = panel.Rect("Leaderboard", Anchor.Top).Place(0f, -620f, 560f, 140f).Button(Palette.Blue, caption: "LEADERBOARD", captionSize: 52f, clicks: true);
        return pause;
    }

    /// <summary>The spawn-point character idling in the popup, drawn in the UI so it slides with the panel.</summary>
    private static void Character(RectTransform rect)
    {
        var skeleton = rect.gameObject.AddComponent<SkeletonGraphic>();
        skeleton.skeletonData = SpawnCharacterRig.Data;
        skeleton.initialSkin = SpawnCharacterRig.Clean;
        // The rect has no size of its own and only fixes where the figure stands; this scale sets
        // how large it is drawn.
        skeleton.pixelsPerUnit = 150f;
        rect.gameObject.AddComponent<SkeletonGraphicRenderer>();
        var idle = rect.gameObject.AddComponent<RigStartAnimationRandomizer>();
        idle._names = [SpawnCharacterRig.Idle, SpawnCharacterRig.Walking];
        idle._minCycle = 2;
        idle._maxCycle = 4;
    }

    private static void BuildFastForward(GameObject canvas)
    {
        var fastForward = canvas.AddComponent<FastForward>();
        // Clear of the test-ads banner along the bottom edge.
        var rect = canvas.Rect("Fast Forward", Anchor.BottomRight).Place(-40f, 140f, 300f, 110f);
        fastForward._button = rect.Button(Palette.PanelLight);
        fastForward._label = rect.Rect("Caption", Anchor.Fill).Label("» FASTER", 48f, Palette.Text);
    }

    /// <summary>
    /// Fills a holder under the given canvas and returns it switched off for GameMenu to keep. The
    /// score summary, the menu and the notice all live on or under the holder, so they go on and
    /// off with it.
    /// </summary>
    private static GameObject BuildGameOver(GameObject canvas)
    {
        var holder = canvas.Rect("Game Over Holder", Anchor.Fill);
        holder.Image(null, Palette.BackgroundDeep.WithAlpha(0.82f));
        var panel = holder.Rect("Panel", Anchor.Center).Place(0f, 0f, 860f, 1340f);
        panel.Image(ArtLibrary.RoundedSquare, Palette.Panel, sliced: true);
        panel.Rect("Title", Anchor.Top).Place(0f, -60f, 780f, 120f).Label("GAME OVER", 96f, Palette.Text);
        panel.Rect("Score Caption", Anchor.Top).Place(0f, -200f, 780f, 50f).Label("SCORE", 40f, Palette.TextMuted);
        var score = panel.Rect("Score", Anchor.Top).Place(0f, -250f, 780f, 180f).Label("0", 170f, Palette.Yellow);
        panel.Rect("Best Caption", Anchor.Top).Place(0f, -440f, 780f, 50f).Label("BEST", 40f, Palette.TextMuted);
        var best = panel.Rect("Best", Anchor.Top).Place(0f, -490f, 780f, 90f).Label("0", 80f, Palette.Text);
        var summary = holder.gameObject.AddComponent<GameOverScore>();
        summary._score = score;
        summary._best = best;

        var menu = holder.gameObject.AddComponent<GameOverMenu>();
        menu._continueButton = panel.Rect("Continue", Anchor.Top).Place(0f, -630f, 640f, 160f).Button(Palette.Yellow, caption: "CONTINUE · WATCH AD", captionSize: 48f, clicks: true);
        menu._restartButtons = panel.Rect("Restart", Anchor.Top).Place(0f, -820f, 640f, 150f).Button(Palette.Green, caption: "RESTART", captionSize: 64f, clicks: true);
        // Three buttons of 190 in a row of 640 take 0 to 190, 225 to 415 and 450 to 640, which
        // leaves gaps of 35.
        var row = panel.Rect("Row", Anchor.Top).Place(0f, -1010f, 640f, 150f);
        menu._leaderboardButton = row.Rect("Leaderboard", Anchor.Left).Place(0f, 0f, 190f, 150f).Button(Palette.Blue, ArtLibrary.LeaderboardIcon, clicks: true);
        menu._shareButton = row.Rect("Share", Anchor.Center).Place(0f, 0f, 190f, 150f).Button(Palette.Purple, ArtLibrary.ShareIcon, clicks: true);
        menu._getBallButton = row.Rect("Get Ball", Anchor.Right).Place(0f, 0f, 190f, 150f).Button(Palette.Teal, ArtLibrary.GiftIcon, clicks: true);
        // One label serves the three buttons, with its words spaced by hand, so reordering or
        // resizing the buttons means editing this text too.
        panel.Rect("Row Captions", Anchor.Top).Place(0f, -1170f, 640f, 40f).Label("TOP 100       SHARE       NEW BALL", 30f, Palette.TextMuted);
        menu._notice = BuildNotice(holder);
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    /// <summary>
    /// Hangs on the holder and not on the panel, so it is placed from the bottom of the screen. It
    /// starts switched off and empty; the component gets the group and the text to work with.
    /// </summary>
    private static Notice BuildNotice(RectTransform parent)
    {
        var rect = parent.Rect("Notice", Anchor.Bottom).Place(0f, 120f, 1000f, 110f);
        rect.Image(ArtLibrary.RoundedSquare, Palette.PanelLight, sliced: true);
        var notice = rect.gameObject.AddComponent<Notice>();
        notice._group = rect.gameObject.AddComponent<CanvasGroup>();
        notice._text = rect.Rect("Text", Anchor.Fill).Place(-40f, 0f, 0f, 0f).Label("", 34f, Palette.Text, bold: false);
        rect.gameObject.SetActive(false);
        return notice;
    }
}
