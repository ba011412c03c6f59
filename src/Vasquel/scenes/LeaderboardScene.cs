/*
 * Builds the leaderboard screen and hands its parts to the components that run it. Build makes the
 * canvas and panel through OnlineKit, then the tabs, a window showing part of a long strip of
 * rows, the jump list and the strip for the player's own place. Tab, Row and JumpList each build
 * one piece; the first two return components that Build stores in LeaderboardMenu, while JumpList
 * wires its picks straight to the RowScroller. The order of calls matters, because pieces made
 * later are drawn over earlier ones.
 */
using System.Collections.Generic;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Leaderboard" scene: the Best and All top lists, opened over the current screen.</summary>
internal sealed class LeaderboardScene : SceneDefinition
{
    public const string Name = SceneNames.Leaderboard;

    /// <summary>Row views, one per place the server is asked for.</summary>
    public const int Rows = 100;

    /// <summary>Rows showing at once; the others scroll into view.</summary>
    public const int VisibleRows = 13;

    /// <summary>
    /// Shared by the window, the strip, each row's offset and the scroller, so a new height keeps
    /// all of them in step.
    /// </summary>
    private const float RowHeight = 92f;

    public override void Build(Scene scene)
    {
        var (canvas, panel) = OnlineKit.Screen("Leaderboard", DrawOrder.OnlineSceneCanvas, 960f, 1760f);
        var menu = canvas.AddComponent<LeaderboardMenu>();
        panel.Rect("Title", Anchor.Top).Place(0f, -50f, 700f, 110f).Label("TOP 100", 90f, Palette.Text);
        menu._homeButton = panel.Rect("Home", Anchor.TopRight).Place(-24f, -24f, 100f, 100f).Button(Palette.PanelLight, ArtLibrary.CloseIcon);
        // Has to follow the line that makes the button, since CloseOnEscape reads its onClick at
        // once. The canvas order doubles as the Escape priority.
        OnlineKit.CloseOnEscape(canvas, DrawOrder.OnlineSceneCanvas, menu._homeButton);

        (menu._bestButton, menu._bestBoardButton) = Tab(panel, "Best", -210f, "BEST");
        (menu._allButton, menu._allBoardButton) = Tab(panel, "All", 210f, "ALL");

        // A whole number of rows high, 13 * 92 = 1196 units, so no row is cut at the lower edge
        // when the strip stands on a row boundary.
        var window = panel.Rect("Rows", Anchor.Top).Place(0f, -330f, 880f, VisibleRows * RowHeight);
        window.Image(ArtLibrary.RoundedSquare, Palette.BackgroundDeep.WithAlpha(0.5f), sliced: true);
        // The strip holds the full hundred rows, 100 * 92 = 9200 units. A width of 0 on an edge
        // anchor means as wide as the window.
        var list = window.Rect("Content", Anchor.TopEdge).Place(0f, 0f, 0f, Rows * RowHeight);
        var rows = new List<LeaderboardScoreView>(Rows);
        for (var i = 0; i < Rows; i++)
        {
            rows.Add(Row(list, i));
        }
        // The list is in place order: the view at index 0 is for place 1, the one at index 99 for
        // place 100.
        menu._scoreViews = rows;
        var scroller = window.gameObject.AddComponent<RowScroller>();
        scroller._viewport = window;
        scroller._content = list;
        scroller._rowHeight = RowHeight;
        scroller._visibleRows = VisibleRows;

        JumpList(panel, scroller);

        var own = panel.Rect("Own Place", Anchor.Bottom).Place(0f, 40f, 880f, 130f);
        own.Image(ArtLibrary.RoundedSquare, Palette.PanelLight, sliced: true);
        menu._myPlaceText = own.Rect("Place", Anchor.Left).Place(30f, 0f, 220f, 100f).Label("#—", 56f, Palette.Yellow, TextAnchor.MiddleLeft);
        menu._myScoreText = own.Rect("Score", Anchor.Right).Place(-30f, 0f, 600f, 100f).Label("Sign in for your place", 44f, Palette.Text, TextAnchor.MiddleRight, bold: false);
    }

    /// <summary>A drop-down that jumps the rows to a quarter of the hundred; built last, so its list lies over the rows.</summary>
    private static void JumpList(RectTransform panel, RowScroller scroller)
    {
        const int PlacesPerJump = 25;
        // Tall enough for the button and the open list together: 100 + 4 * 90 = 460 units.
        var holder = panel.Rect("Jump", Anchor.TopLeft).Place(24f, -24f, 200f, 100f + 4 * 90f);
        var closer = holder.gameObject.AddComponent<DropdownCloser>();
        var button = holder.Rect("Button", Anchor.TopEdge).Place(0f, 0f, 0f, 100f);
        button.Image(ArtLibrary.RoundedSquare, Palette.PanelLight, sliced: true);
        var drop = button.gameObject.AddComponent<Dropdown>();
        drop.colors = SceneKit.ButtonColors;
        button.Rect("Caption", Anchor.Fill).Label("PLACES", 34f, Palette.Text);
        var list = holder.Rect("List", Anchor.TopEdge).Place(0f, -100f, 0f, 4 * 90f);
        list.Image(ArtLibrary.RoundedSquare, Palette.Line, sliced: true);
        for (var i = 0; i < 4; i++)
        {
            // Declared inside the loop so that each listener captures its own value: 0, 25, 50 or
            // 75. Capturing i instead would give 4 to all of them. The captions count from one, so
            // 25 reads "26-50".
            var first = i * PlacesPerJump;
            var caption = $"{first + 1}-{first + PlacesPerJump}";
            var item = list.Rect(caption, Anchor.TopEdge).Place(0f, -i * 90f, -16f, 90f).Button(Palette.Line, caption: caption, captionSize: 38f);
            drop.AddOption(caption, item);
            // Every pick jumps, also to the quarter already chosen after the wheel moved away from it.
            item.onClick.AddListener(() => scroller.ScrollTo(first));
        }
        drop.template = list.gameObject;
        // The list starts closed; its items are already built and wired by now.
        list.gameObject.SetActive(false);
        closer._drop = drop;
    }

    private static (Button Button, LeaderBoardButton Look) Tab(RectTransform panel, string name, float x, string caption)
    {
        var rect = panel.Rect(name + " Tab", Anchor.Top).Place(x, -190f, 400f, 110f);
        var button = rect.Button(Palette.PanelLight, caption: caption, captionSize: 50f);
        // Relies on the Button helper having made a child named "Caption" with a Text; without it
        // this line throws.
        rect.Find("Caption")!.GetComponent<Text>()!.color = Palette.TextMuted;
        var look = rect.gameObject.AddComponent<LeaderBoardButton>();
        var highlight = rect.Rect("Highlight", Anchor.Fill).Image(ArtLibrary.RoundedSquare, Color.white, sliced: true);
        // The highlight covers the whole tab, so it must let clicks through to the button beneath.
        highlight.raycastTarget = false;
        look._buttonImage = highlight;
        // The chosen tab's label is drawn dark on the white highlight, over the muted caption.
        look._buttonText = rect.Rect("Label", Anchor.Fill).Label(caption, 54f, Palette.BackgroundDeep).gameObject;
        return (button, look);
    }

    /// <summary>
    /// Builds the row for a zero-based index, index * 92 units down the strip: index 12 sits at
    /// -1104 and is named "Row 13". The texts are placeholders until the view is filled.
    /// </summary>
    private static LeaderboardScoreView Row(RectTransform list, int index)
    {
        var row = list.Rect($"Row {index + 1}", Anchor.TopEdge).Place(0f, -index * RowHeight, -20f, RowHeight);
        // Odd indexes, which are the even places, get a stripe; the other rows show the window's
        // own background.
        if (index % 2 == 1)
        {
            row.Image(null, Palette.Panel.WithAlpha(0.6f)).raycastTarget = false;
        }
        var view = row.gameObject.AddComponent<LeaderboardScoreView>();
        view._place = row.Rect("Place", Anchor.LeftEdge).Place(20f, 0f, 130f, 0f).Label("—", 42f, Palette.Yellow, TextAnchor.MiddleLeft);
        view._name = row.Rect("Name", Anchor.Fill).Place(10f, 0f, -340f, 0f).Label("", 42f, Palette.Text, TextAnchor.MiddleLeft, bold: false);
        view._score = row.Rect("Score", Anchor.RightEdge).Place(-20f, 0f, 200f, 0f).Label("", 42f, Palette.Text, TextAnchor.MiddleRight);
        return view;
    }
}
