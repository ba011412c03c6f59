/*
 * Checks how cameras, canvases and panels adapt to screen shape, with 9:16 portrait as the
 * reference and a safe area where one matters. The tests set a screen size through UiBed, activate
 * components whose fields are already filled in, and compare the result with hand-computed sizes
 * and positions. Camera tests share FittedCamera, which returns a camera that has already been
 * fitted once.
 */
using System.Numerics;
using Orbano.Engine;
using Orbano.Utils;

namespace Vasquel.Tests.Ui;

public class ScreenFittingTests
{
    /// <summary>
    /// Authors a camera at height 1 with half-height 8, so it spans -7 to 9 vertically and 9 units
    /// across at 9:16. The object stays inactive until the fitter's fields are set, because the
    /// fitter must not run on defaults, and one frame is stepped before returning.
    /// </summary>
    private static Camera FittedCamera(UiBed bed, CameraFitType fit, AspectFitType aspect, bool safeArea = false)
    {
        var go = new GameObject("Camera");
        go.SetActive(false);
        go.transform.position = new Vector3(0f, 1f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        var fitter = go.AddComponent<CameraFitter>();
        fitter._camera = camera;
        fitter._cameraFitType = fit;
        fitter._aspectFitType = aspect;
        fitter._isSafeArea = safeArea;
        go.SetActive(true);
        bed.Step();
        return camera;
    }

    /// <summary>
    /// The new half-height keeps 9 units of width: 1080 x 2340 needs 9 * 2340 / 1080 = 19.5 units,
    /// so 9.75. A top fit holds the edge at 9, giving y = 9 - 9.75 = -0.75; a bottom fit holds -7,
    /// giving 2.75. At 1536 x 2048 the half-height is 6. When the aspect type excludes the screen,
    /// the authored 8 and 1 remain.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, CameraFitType.Top, AspectFitType.OnlyWide, 8f, 1f)]
    [InlineData(1080, 2340, CameraFitType.Top, AspectFitType.OnlyWide, 9.75f, -0.75f)]
    [InlineData(1080, 2340, CameraFitType.Bottom, AspectFitType.OnlyWide, 9.75f, 2.75f)]
    [InlineData(1080, 2340, CameraFitType.Center, AspectFitType.Both, 9.75f, 1f)]
    [InlineData(1536, 2048, CameraFitType.Top, AspectFitType.OnlyWide, 8f, 1f)]
    [InlineData(1536, 2048, CameraFitType.Top, AspectFitType.Both, 6f, 3f)]
    [InlineData(1536, 2048, CameraFitType.Bottom, AspectFitType.OnlyNotWide, 6f, -1f)]
    [InlineData(1080, 2340, CameraFitType.Top, AspectFitType.OnlyNotWide, 8f, 1f)]
    public void The_camera_keeps_the_design_width_about_its_chosen_edge(int width, int height, CameraFitType fit, AspectFitType aspect, float size, float y)
    {
        using var bed = new UiBed(width, height);
        var camera = FittedCamera(bed, fit, aspect);

        Assert.Equal(size, camera.orthographicSize, 3);
        Assert.Equal(y, camera.transform.position.Y, 3);
    }

    [Fact]
    public void Below_a_notch_the_top_fit_raises_the_camera_by_the_inset_in_world_units()
    {
        // The safe area starts at the bottom and is 2260 high, which leaves the 80 pixel inset at
        // the top.
        using var bed = new UiBed(1080, 2340, safeArea: new Rect(0f, 0f, 1080f, 2260f));
        var camera = FittedCamera(bed, CameraFitType.Top, AspectFitType.OnlyWide, safeArea: true);

        // 2340 pixels show 19.5 units after the fit, so 80 pixels are two thirds of a unit.
        Assert.Equal(-0.75f + 80f / 120f, camera.transform.position.Y, 3);
        Assert.Equal(80f / 120f, camera.GetComponent<CameraFitter>()!.GetYSafeArea(), 3);
    }

    [Fact]
    public void A_resized_window_refits_from_the_camera_as_authored_and_reports_the_move()
    {
        using var bed = new UiBed(1080, 2340);
        var camera = FittedCamera(bed, CameraFitType.Top, AspectFitType.OnlyWide);
        var moves = new System.Collections.Generic.List<Vector3>();
        // Subscribed after the first fit, so the list holds only the moves caused by the two
        // resizes.
        camera.GetComponent<CameraFitter>()!.OnRefit += moves.Add;

        // A square screen is not wide, so OnlyWide puts the authored size and height back: y goes
        // from -0.75 to 1, a move of 1.75, and the next resize reverses it. Refitting from the
        // current values instead would let errors pile up.
        bed.Engine.ScreenState.Set(1000, 1000);
        bed.Step();
        Assert.Equal(8f, camera.orthographicSize, 3);
        Assert.Equal(1f, camera.transform.position.Y, 3);
        bed.Engine.ScreenState.Set(1080, 2340);
        bed.Step();

        Assert.Equal(9.75f, camera.orthographicSize, 3);
        Assert.Equal(-0.75f, camera.transform.position.Y, 3);
        Assert.Equal([1.75f, -1.75f], moves.ConvertAll(m => System.MathF.Round(m.Y, 3)));
    }

    /// <summary>
    /// The long side is divided by the short one, so orientation does not matter. The limit of
    /// 16:9, about 1.78, counts as wide itself; 2048 x 1536 gives 1.33 and does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenType.Wide)]
    [InlineData(1080, 2340, ScreenType.Wide)]
    [InlineData(1536, 2048, ScreenType.NotWide)]
    [InlineData(1920, 1080, ScreenType.Wide)]
    [InlineData(2048, 1536, ScreenType.NotWide)]
    [InlineData(1000, 1000, ScreenType.NotWide)]
    public void Screens_are_wide_when_at_least_as_elongated_as_16_9_either_way(int width, int height, ScreenType expected)
    {
        using var bed = new UiBed(width, height);
        Assert.Equal(expected, ScreenUtils.GetScreeType());
    }

    /// <summary>
    /// The last row separates the two: in landscape 16:9 CanvasFitter picks its not-wide value,
    /// while CustomCanvasScaler still sees a wide screen.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0.2f, 0.2f)]
    [InlineData(1080, 1920, 0.2f, 0.2f)]
    [InlineData(1536, 2048, 0.9f, 0.9f)]
    [InlineData(1920, 1080, 0.9f, 0.2f)]
    public void Canvas_matches_follow_the_aspect_or_the_screen_type(int width, int height, float byAspect, float byType)
    {
        using var bed = new UiBed(width, height);
        var go = new GameObject("Canvas", rectTransform: true);
        go.SetActive(false);
        var aspectScaler = go.AddComponent<CanvasScaler>();
        var fitter = go.AddComponent<CanvasFitter>();
        fitter._wideValue = 0.2f;
        fitter._notWideValue = 0.9f;
        var other = new GameObject("Other", rectTransform: true);
        other.SetActive(false);
        var typeScaler = other.AddComponent<CanvasScaler>();
        var custom = other.AddComponent<CustomCanvasScaler>();
        custom._wideMatch = 0.2f;
        custom._notWideMatch = 0.9f;
        // No frame is stepped after this, so both match values must be set during activation.
        go.SetActive(true);
        other.SetActive(true);

        Assert.Equal(byAspect, aspectScaler.matchWidthOrHeight);
        Assert.Equal(byType, typeScaler.matchWidthOrHeight);
    }

    [Fact]
    public void The_safe_area_becomes_the_panel_anchors_and_a_scroll_panel_takes_the_camera_height()
    {
        using var bed = new UiBed(1080, 2340, safeArea: new Rect(0f, 60f, 1080f, 2200f));
        // The fitted half-height of 9.75 gives the full height of 19.5 expected of the scroll
        // panel below, whose width of 300 is left alone.
        FittedCamera(bed, CameraFitType.Top, AspectFitType.OnlyWide).gameObject.tag = "MainCamera";
        var panel = (RectTransform)new GameObject("Safe", rectTransform: true).transform;
        panel.gameObject.AddComponent<SafeAreaPanel>();
        var scroll = (RectTransform)new GameObject("Scroll", rectTransform: true).transform;
        scroll.sizeDelta = new Vector2(300f, 10f);
        scroll.gameObject.AddComponent<ScrollFitter>();
        bed.Step();

        Assert.Equal(0f, panel.anchorMin.X);
        // Anchors are the safe area as fractions of the screen: 60 / 2340 at the bottom and (60 +
        // 2200) / 2340 at the top.
        Assert.Equal(0.02564f, panel.anchorMin.Y, 5);
        Assert.Equal(1f, panel.anchorMax.X);
        Assert.Equal(0.96581f, panel.anchorMax.Y, 5);
        Assert.Equal(new Vector2(300f, 19.5f), scroll.sizeDelta);
    }
}
