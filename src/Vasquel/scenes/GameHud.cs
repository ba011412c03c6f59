using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The run's screen overlay: scores and gems on top, and the game-over screen.</summary>
internal static class GameHud
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build()
    {
        var canvas = CreateCanvas("HUD", 0);
        BuildTopBar(canvas);
        var menu = canvas.AddComponent<GameMenu>();
        menu._gameOverHolder = BuildGameOver(CreateCanvas("Game Over", 10));
    }

    private static GameObject CreateCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, rectTransform: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        return go;
    }

    private static void BuildTopBar(GameObject canvas)
    {
        var bar = SceneKit.Rect(canvas, "Top Bar", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 200f), new Vector2(0.5f, 1f));

        var score = SceneKit.Rect(bar.gameObject, "Score", Top, Top, new Vector2(0f, -20f), new Vector2(360f, 130f), new Vector2(0.5f, 1f));
        var scoreView = score.gameObject.AddComponent<ScoreView>();
        scoreView._type = ScoreType.Default;
        scoreView._text = SceneKit.Label(score, "0", 110f, Palette.Text);
        SceneKit.Label(SceneKit.Rect(bar.gameObject, "Score Caption", Top, Top, new Vector2(0f, -148f), new Vector2(360f, 40f)), "SCORE", 30f, Palette.TextMuted);

        var bestHolder = SceneKit.Rect(bar.gameObject, "Best Holder", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -40f), new Vector2(240f, 120f), new Vector2(0f, 1f));
        SceneKit.Label(SceneKit.Rect(bestHolder.gameObject, "Caption", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 40f), new Vector2(0.5f, 1f)), "BEST", 30f, Palette.TextMuted, TextAnchor.MiddleLeft);
        var best = SceneKit.Rect(bestHolder.gameObject, "Best", new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 76f), new Vector2(0.5f, 0f));
        var bestView = best.gameObject.AddComponent<ScoreView>();
        bestView._type = ScoreType.Best;
        bestView._text = SceneKit.Label(best, "—", 64f, Palette.Text, TextAnchor.MiddleLeft);
        var hide = bar.gameObject.AddComponent<BestScoreHide>();
        hide._holder = bestHolder.gameObject;

        var wallet = SceneKit.Rect(bar.gameObject, "Wallet", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-60f, -40f), new Vector2(300f, 70f), new Vector2(1f, 1f));
        var gemIcon = SceneKit.Rect(wallet.gameObject, "Gem", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), new Vector2(1f, 0.5f));
        SceneKit.Image(gemIcon, ArtLibrary.Gem, Palette.Gem);
        var gemsText = SceneKit.Rect(wallet.gameObject, "Count", Vector2.Zero, Vector2.One, new Vector2(-76f, 0f), Vector2.Zero);
        var gems = wallet.gameObject.AddComponent<GemsCountText>();
        gems._text = SceneKit.Label(gemsText, "0", 58f, Palette.Text, TextAnchor.MiddleRight);

        var run = SceneKit.Rect(bar.gameObject, "Run Gems", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-60f, -118f), new Vector2(300f, 44f), new Vector2(1f, 1f));
        var runGems = run.gameObject.AddComponent<CurrentGameGems>();
        SceneKit.Label(SceneKit.Rect(run.gameObject, "Caption", Vector2.Zero, Vector2.One, new Vector2(-76f, 0f), Vector2.Zero), "THIS RUN", 28f, Palette.TextMuted, TextAnchor.MiddleRight);
        runGems._text = SceneKit.Label(SceneKit.Rect(run.gameObject, "Count", new Vector2(1f, 0f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(60f, 0f), new Vector2(1f, 0.5f)), "0", 34f, Palette.Gem, TextAnchor.MiddleCenter);
    }

    private static GameObject BuildGameOver(GameObject canvas)
    {
        var holder = SceneKit.Stretch(canvas, "Game Over Holder");
        SceneKit.Image(holder, null, Palette.BackgroundDeep.WithAlpha(0.82f));
        var panel = SceneKit.Rect(holder.gameObject, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(820f, 900f));
        SceneKit.Image(panel, ArtLibrary.RoundedSquare, Palette.Panel, sliced: true);
        SceneKit.Label(SceneKit.Rect(panel.gameObject, "Title", Top, Top, new Vector2(0f, -70f), new Vector2(760f, 120f), new Vector2(0.5f, 1f)), "GAME OVER", 96f, Palette.Text);
        SceneKit.Label(SceneKit.Rect(panel.gameObject, "Score Caption", Top, Top, new Vector2(0f, -230f), new Vector2(760f, 50f), new Vector2(0.5f, 1f)), "SCORE", 40f, Palette.TextMuted);
        var score = SceneKit.Label(SceneKit.Rect(panel.gameObject, "Score", Top, Top, new Vector2(0f, -280f), new Vector2(760f, 180f), new Vector2(0.5f, 1f)), "0", 170f, Palette.Yellow);
        SceneKit.Label(SceneKit.Rect(panel.gameObject, "Best Caption", Top, Top, new Vector2(0f, -480f), new Vector2(760f, 50f), new Vector2(0.5f, 1f)), "BEST", 40f, Palette.TextMuted);
        var best = SceneKit.Label(SceneKit.Rect(panel.gameObject, "Best", Top, Top, new Vector2(0f, -530f), new Vector2(760f, 90f), new Vector2(0.5f, 1f)), "0", 80f, Palette.Text);
        var summary = holder.gameObject.AddComponent<GameOverScore>();
        summary._score = score;
        summary._best = best;

        var restart = SceneKit.Button(panel.gameObject, "Restart", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), Palette.Green, null, "RESTART", 64f);
        var menu = holder.gameObject.AddComponent<GameOverMenu>();
        menu._restartButtons = restart;
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }
}
