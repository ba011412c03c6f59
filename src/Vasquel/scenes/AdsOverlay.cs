using System.Numerics;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The simulated SDK's test banner and rewarded-video overlay, above every scene.</summary>
internal static class AdsOverlay
{
    public const int BannerOrder = 90;
    public const int VideoOrder = 100;

    public static SimulatedAdsSdk Build(GameObject owner, string[] placements)
    {
        var sdk = owner.AddComponent<SimulatedAdsSdk>();
        sdk._placements = placements;

        var bannerCanvas = ScreenCanvas.CreateInPixels("Test Ads Banner", BannerOrder);
        bannerCanvas.transform.SetParent(owner.transform, worldPositionStays: false);
        sdk._banner = bannerCanvas;
        var strip = SceneKit.Rect(bannerCanvas, "Strip", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 50f), new Vector2(0.5f, 0f));
        SceneKit.Image(strip, null, Palette.Yellow);
        SceneKit.Label(SceneKit.Stretch(strip.gameObject, "Caption"), "TEST AD · banner", 18f, Palette.BackgroundDeep);
        sdk._bannerStrip = strip;

        var videoCanvas = ScreenCanvas.Create("Test Ads Video", VideoOrder);
        videoCanvas.transform.SetParent(owner.transform, worldPositionStays: false);
        sdk._video = videoCanvas;
        SceneKit.Image(SceneKit.Stretch(videoCanvas, "Backdrop"), null, Palette.BackgroundDeep.WithAlpha(0.96f));
        var center = new Vector2(0.5f, 0.5f);
        var panel = SceneKit.Rect(videoCanvas, "Panel", center, center, Vector2.Zero, new Vector2(860f, 900f));
        SceneKit.Image(panel, ArtLibrary.RoundedSquare, Palette.Yellow, sliced: true);
        var top = new Vector2(0.5f, 1f);
        sdk._status = SceneKit.Label(SceneKit.Rect(panel.gameObject, "Status", top, top, new Vector2(0f, -140f), new Vector2(800f, 140f)), "TEST AD", 120f, Palette.BackgroundDeep);
        SceneKit.Label(SceneKit.Rect(panel.gameObject, "Note", top, top, new Vector2(0f, -260f), new Vector2(800f, 60f)), "a simulated rewarded video", 44f, Palette.Panel, bold: false);
        sdk._countdown = SceneKit.Label(SceneKit.Rect(panel.gameObject, "Countdown", center, center, new Vector2(0f, 20f), new Vector2(800f, 120f)), "", 84f, Palette.BackgroundDeep);
        sdk._skipButton = SceneKit.Button(panel.gameObject, "Skip", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(480f, 140f), Palette.BackgroundDeep, null, "SKIP", 60f);
        sdk._closeButton = SceneKit.Button(panel.gameObject, "Close", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f), Palette.BackgroundDeep, ArtLibrary.CloseIcon);
        return sdk;
    }
}
