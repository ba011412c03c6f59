/*
 * Covers two separate UI pieces on a bare UiBed engine: the service that swaps scenes behind a
 * fading overlay, and the button that tints several images at once. Both tests wire the
 * component's fields by hand and then step past the configured fade time to see the settled state.
 */
using Orbano.Engine;
using Orbano.Utils;

namespace Vasquel.Tests.Ui;

public class SceneChangeAndMultiButtonTests
{
    [Fact]
    public void A_scene_change_fades_in_loads_the_scene_alone_and_fades_out_behind_the_overlay()
    {
        using var bed = new UiBed();
        bed.Engine.RegisterScene("Next", () => new EmptyScene());
        bed.Engine.RegisterScene("Other", () => new EmptyScene());
        SceneManager.LoadScene("Other");
        var go = new GameObject("Changer", rectTransform: true);
        // The overlay is parented to this object, so keeping it across loads lets the fade-out
        // continue after the old scene is gone.
        EngineObject.DontDestroyOnLoad(go);
        var overlay = new GameObject("Overlay", rectTransform: true);
        overlay.transform.SetParent(go.transform, worldPositionStays: false);
        var service = go.AddComponent<SceneChangeService>();
        service._holder = overlay;
        service._image = overlay.AddComponent<Image>();
        service._time = 0.5f;
        overlay.SetActive(false);
        bed.Step();

        service.LoadScene("Next");
        Assert.True(overlay.activeSelf);
        bed.Step(0.25f);
        // Halfway through the 0.5 s fade-in the alpha is still at most 0.3, where a linear fade to
        // 1 would be at 0.5.
        Assert.InRange(service._image.color.a, 0.05f, 0.3f);
        Assert.Equal("Other", SceneManager.GetActiveScene().name);
        // At 0.55 s the fade-in has just ended: the new scene is the only one loaded, and the
        // overlay still covers it.
        bed.Step(0.3f);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.True(overlay.activeSelf);
        bed.Step(0.55f);

        Assert.False(overlay.activeSelf);
        Assert.Equal(0f, service._image.color.a);
    }

    [Fact]
    public void A_multi_button_tints_every_graphic_with_the_unscaled_state_colour_and_none_when_empty()
    {
        using var bed = new UiBed();
        var go = new GameObject("Button", rectTransform: true);
        go.SetActive(false);
        var own = go.AddComponent<Image>();
        var first = new GameObject("A", rectTransform: true).AddComponent<Image>();
        var second = new GameObject("B", rectTransform: true).AddComponent<Image>();
        var button = go.AddComponent<MultiButton>();
        button._sourceImages = [first, second];
        var pressed = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // The multiplier of 2 is there to be ignored: a scaled tint would have a red of 0.4
        // instead of 0.2.
        button.colors = ColorBlock.defaultColorBlock with { pressedColor = pressed, colorMultiplier = 2f, fadeDuration = 0.5f };
        go.SetActive(true);

        button.OnPointerEnter(null!);
        button.OnPointerDown(null!);
        bed.Step(0.6f);

        Assert.Equal(pressed, first.tint);
        Assert.Equal(pressed, second.tint);
        // The button's own image is not in _sourceImages, so it keeps its white tint.
        Assert.Equal(Color.white, own.tint);

        var empty = new GameObject("Empty", rectTransform: true);
        var lone = empty.AddComponent<Image>();
        // With no source images the button does not fall back to the image beside it.
        empty.AddComponent<MultiButton>().OnPointerEnter(null!);
        bed.Step();
        Assert.Equal(Color.white, lone.tint);
    }

    private sealed class EmptyScene : SceneDefinition
    {
        public override void Build(Scene scene) => _ = new GameObject("Content");
    }
}
