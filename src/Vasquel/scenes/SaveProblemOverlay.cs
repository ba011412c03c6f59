using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The project-wide canvas that carries the save-problem notice above every scene.</summary>
internal static class SaveProblemOverlay
{
    private const int SortingOrder = 1000;

    public static void Build()
    {
        var canvas = new GameObject("Notices", rectTransform: true);
        canvas.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;

        var strip = SceneKit.Rect(canvas, "Save Problem", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 24f), new Vector2(-48f, 96f), new Vector2(0.5f, 0f));
        SceneKit.Image(strip, ArtLibrary.RoundedSquare, Palette.BackgroundDeep.WithAlpha(0.9f), sliced: true).raycastTarget = false;
        var label = SceneKit.Label(SceneKit.Rect(strip.gameObject, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-32f, -12f)), "", 26f, Palette.Yellow, TextAnchor.MiddleCenter, bold: false);

        var notice = canvas.AddComponent<SaveProblemNotice>();
        notice._text = label;
        notice._holder = strip.gameObject;
        strip.gameObject.SetActive(false);
    }
}
