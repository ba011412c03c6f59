/*
 * Builds the two canvases behind the simulated ads SDK and wires them into it. Build adds the SDK
 * component to the owner, hangs a banner canvas and a rewarded-video canvas under that same owner,
 * and stores the parts the SDK works with in its fields. Nothing here shows, counts down or closes
 * an ad: that is left to the returned component.
 */
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>The simulated SDK's test banner and rewarded-video overlay, above every scene.</summary>
internal static class AdsOverlay
{
    public static SimulatedAdsSdk Build(GameObject owner, string[] placements)
    {
        var sdk = owner.AddComponent<SimulatedAdsSdk>();
        sdk._placements = placements;

        var bannerCanvas = SceneKit.PixelCanvas("Test Ads Banner", DrawOrder.AdsBannerCanvas);
        bannerCanvas.transform.SetParent(owner.transform, worldPositionStays: false);
        sdk._banner = bannerCanvas;
        // The bottom edge anchor already spans the parent's width, so the zero width means "no
        // inset" and the height alone sizes the strip.
        var strip = bannerCanvas.Rect("Strip", Anchor.BottomEdge).Place(0f, 0f, 0f, SimulatedAdsSdk.BannerHeightDp);
        strip.Image(null, Palette.Yellow);
        strip.Rect("Caption", Anchor.Fill).Label("TEST AD · banner", 18f, Palette.BackgroundDeep);
        sdk._bannerStrip = strip;

        var videoCanvas = SceneKit.Canvas("Test Ads Video", DrawOrder.AdsVideoCanvas);
        videoCanvas.transform.SetParent(owner.transform, worldPositionStays: false);
        sdk._video = videoCanvas;
        videoCanvas.Rect("Backdrop", Anchor.Fill).Image(null, Palette.BackgroundDeep.WithAlpha(0.96f));
        var panel = videoCanvas.Rect("Panel", Anchor.Center).Place(0f, 0f, 860f, 900f);
        panel.Image(ArtLibrary.RoundedSquare, Palette.Yellow, sliced: true);
        sdk._status = panel.Rect("Status", Anchor.Top).Place(0f, -90f, 800f, 140f).Label("TEST AD", 120f, Palette.BackgroundDeep);
        panel.Rect("Note", Anchor.Top).Place(0f, -240f, 800f, 60f).Label("a simulated rewarded video", 44f, Palette.Panel, bold: false);
        // Starts blank, since the text is the SDK's to write through this field.
        sdk._countdown = panel.Rect("Countdown", Anchor.Center).Place(0f, 20f, 800f, 120f).Label("", 72f, Palette.BackgroundDeep);
        sdk._skipButton = panel.Rect("Skip", Anchor.Bottom).Place(0f, 80f, 480f, 140f).Button(Palette.BackgroundDeep, caption: "SKIP", captionSize: 60f, clicks: true);
        sdk._closeButton = panel.Rect("Close", Anchor.TopRight).Place(-30f, -30f, 110f, 110f).Button(Palette.BackgroundDeep, ArtLibrary.CloseIcon, clicks: true);
        var back = videoCanvas.AddComponent<BackKeyHandler>();
        back._priority = DrawOrder.AdsVideoCanvas;
        // Escape calls the SDK's Skip directly instead of pressing a button, at the priority of
        // the canvas's own draw order.
        back._onBack = sdk.Skip;
        return sdk;
    }
}
