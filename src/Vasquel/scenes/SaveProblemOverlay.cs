/*
 * Builds the save-problem strip hidden, with its text inset, and wires both to a
 * SaveProblemNotice.
 */
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The project-wide canvas that carries the save-problem notice above every scene.</summary>
internal static class SaveProblemOverlay
{
    public static void Build()
    {
        var canvas = SceneKit.Canvas("Notices", DrawOrder.NoticeCanvas);
        var strip = canvas.Rect("Save Problem", Anchor.BottomEdge).Place(0f, 24f, -48f, 96f);
        strip.Image(ArtLibrary.RoundedSquare, Palette.BackgroundDeep.WithAlpha(0.9f), sliced: true).raycastTarget = false;
        var label = strip.Rect("Text", Anchor.Fill).Place(0f, 0f, -32f, -12f).Label("", 26f, Palette.Yellow, TextAnchor.MiddleCenter, bold: false);

        // The notice goes on the canvas because its Update is what shows the strip again; on the
        // inactive strip itself it would not run.
        var notice = canvas.AddComponent<SaveProblemNotice>();
        notice._text = label;
        notice._holder = strip.gameObject;
        strip.gameObject.SetActive(false);
    }
}
