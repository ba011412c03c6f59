using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The run's screen overlay: scores and gems on top, and the game-over screen.</summary>
internal static class GameHud
{
    public static void Build()
    {
        var canvas = SceneKit.Canvas("HUD", DrawOrder.HudCanvas);
        BuildTopBar(canvas);
        BuildFastForward(canvas);
        var menu = canvas.AddComponent<GameMenu>();
        menu._gameOverHolder = BuildGameOver(SceneKit.Canvas("Game Over", DrawOrder.GameOverCanvas));
    }

    private static void BuildTopBar(GameObject canvas)
    {
        var bar = canvas.Rect("Top Bar", Anchor.TopEdge).Place(0f, 0f, 0f, 200f);

        var score = bar.Rect("Score", Anchor.Top).Place(0f, -20f, 360f, 130f);
        var scoreView = score.gameObject.AddComponent<ScoreView>();
        scoreView._type = ScoreType.Default;
        scoreView._text = score.Label("0", 110f, Palette.Text);
        bar.Rect("Score Caption", Anchor.Top).Place(0f, -128f, 360f, 40f).Label("SCORE", 30f, Palette.TextMuted);

        var bestHolder = bar.Rect("Best Holder", Anchor.TopLeft).Place(60f, -40f, 240f, 120f);
        bestHolder.Rect("Caption", Anchor.TopEdge).Place(0f, 0f, 0f, 40f).Label("BEST", 30f, Palette.TextMuted, TextAnchor.MiddleLeft);
        var best = bestHolder.Rect("Best", Anchor.BottomEdge).Place(0f, 0f, 0f, 76f);
        var bestView = best.gameObject.AddComponent<ScoreView>();
        bestView._type = ScoreType.Best;
        bestView._text = best.Label("—", 64f, Palette.Text, TextAnchor.MiddleLeft);
        bar.gameObject.AddComponent<BestScoreHide>()._holder = bestHolder.gameObject;

        var wallet = bar.Rect("Wallet", Anchor.TopRight).Place(-60f, -40f, 300f, 70f);
        wallet.Rect("Gem", Anchor.Right).Place(0f, 0f, 60f, 60f).Image(ArtLibrary.Gem, Palette.Gem);
        var gems = wallet.gameObject.AddComponent<GemsCountText>();
        gems._text = wallet.Rect("Count", Anchor.Fill).Place(-76f, 0f, 0f, 0f).Label("0", 58f, Palette.Text, TextAnchor.MiddleRight);

        var run = bar.Rect("Run Gems", Anchor.TopRight).Place(-60f, -118f, 300f, 44f);
        run.Rect("Caption", Anchor.Fill).Place(-76f, 0f, 0f, 0f).Label("THIS RUN", 28f, Palette.TextMuted, TextAnchor.MiddleRight);
        var runGems = run.gameObject.AddComponent<CurrentGameGems>();
        runGems._text = run.Rect("Count", Anchor.RightEdge).Place(0f, 0f, 60f, 0f).Label("0", 34f, Palette.Gem);
    }

    private static void BuildFastForward(GameObject canvas)
    {
        var fastForward = canvas.AddComponent<FastForward>();
        var rect = canvas.Rect("Fast Forward", Anchor.BottomRight).Place(-40f, 36f, 300f, 110f);
        fastForward._button = rect.Button(Palette.PanelLight);
        fastForward._label = rect.Rect("Caption", Anchor.Fill).Label("» FASTER", 48f, Palette.Text);
    }

    private static GameObject BuildGameOver(GameObject canvas)
    {
        var holder = canvas.Rect("Game Over Holder", Anchor.Fill);
        holder.Image(null, Palette.BackgroundDeep.WithAlpha(0.82f));
        var panel = holder.Rect("Panel", Anchor.Center).Place(0f, 60f, 820f, 900f);
        panel.Image(ArtLibrary.RoundedSquare, Palette.Panel, sliced: true);
        panel.Rect("Title", Anchor.Top).Place(0f, -70f, 760f, 120f).Label("GAME OVER", 96f, Palette.Text);
        panel.Rect("Score Caption", Anchor.Top).Place(0f, -230f, 760f, 50f).Label("SCORE", 40f, Palette.TextMuted);
        var score = panel.Rect("Score", Anchor.Top).Place(0f, -280f, 760f, 180f).Label("0", 170f, Palette.Yellow);
        panel.Rect("Best Caption", Anchor.Top).Place(0f, -480f, 760f, 50f).Label("BEST", 40f, Palette.TextMuted);
        var best = panel.Rect("Best", Anchor.Top).Place(0f, -530f, 760f, 90f).Label("0", 80f, Palette.Text);
        var summary = holder.gameObject.AddComponent<GameOverScore>();
        summary._score = score;
        summary._best = best;

        var menu = holder.gameObject.AddComponent<GameOverMenu>();
        menu._restartButtons = panel.Rect("Restart", Anchor.Bottom).Place(0f, 55f, 560f, 150f).Button(Palette.Green, caption: "RESTART", captionSize: 64f);
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }
}
