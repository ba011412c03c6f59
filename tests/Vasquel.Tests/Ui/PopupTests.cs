/*
 * Drives Popup through a simulated engine to pin down where its holder rests, how its backdrop and
 * particles fade, and when hiding counts as finished. Each test makes a UiBed first, builds its
 * subject with the static UiBed helpers, calls Show, Hide or DoFade, then steps whole 1/60 s
 * frames before asserting. Nothing moves between steps, so the order of calls and steps is the
 * timeline under test.
 */
using System.Numerics;
using Orbano.Engine;
using Orbano.Utils;

namespace Vasquel.Tests.Ui;

public class PopupTests
{
    /// <summary>
    /// The offset is the larger of the screen and 1080 x 1920, per axis: 720 x 1280 still gives
    /// 1920 up, while 1440 x 3040 gives 3040. The cast value 7 matches no direction and leaves the
    /// holder at zero.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, PopupDirection.Top, 0f, 1920f)]
    [InlineData(720, 1280, PopupDirection.Left, -1080f, 0f)]
    [InlineData(1440, 3040, PopupDirection.Top, 0f, 3040f)]
    [InlineData(1440, 3040, PopupDirection.Left, -1440f, 0f)]
    [InlineData(1440, 3040, PopupDirection.Right, 1440f, 0f)]
    [InlineData(1440, 3040, PopupDirection.Bottom, 0f, -3040f)]
    [InlineData(1440, 3040, (PopupDirection)7, 0f, 0f)]
    public void A_popup_waits_one_screen_off_its_edge_never_less_than_the_design_screen(int width, int height, PopupDirection direction, float x, float y)
    {
        using var bed = new UiBed(width, height);
        var popup = UiBed.Popup<Popup>(direction, PopupDirection.None);

        Assert.Equal(new Vector2(x, y), UiBed.Anchored(popup));
        Assert.Equal(0.6f, popup._startFadeAlpha);
    }

    [Fact]
    public void Show_slides_in_and_fades_the_backdrop_to_its_authored_alpha_while_particles_take_four_times_as_long()
    {
        using var bed = new UiBed();
        var particles = UiBed.Particles(live: 3);
        var popup = UiBed.Popup<Popup>(PopupDirection.Top, PopupDirection.Bottom, 0.3f, p => p._particles = [particles]);

        popup.Show();
        Assert.True(popup._popup.activeSelf);
        Assert.Equal(0f, popup._fade.color.a);
        bed.Step(0.3f);
        Assert.Equal(Vector2.Zero, UiBed.Anchored(popup));
        Assert.Equal(0.6f, popup._fade.color.a, 5);
        // A quarter of the way through the 1.2 s particle fade, a linear ramp would read 0.25, so
        // the lower bound of 0.3 demands an eased one.
        Assert.InRange(UiBed.FirstAlpha(particles), 0.3f, 0.6f);
        bed.Step(0.9f);
        Assert.Equal(1f, UiBed.FirstAlpha(particles));

        popup.Hide();
        // Hiding does not stretch the particle fade: within the plain 0.3 s the particles reach
        // zero and the panel is switched off.
        bed.Step(0.3f);
        Assert.Equal(new Vector2(0f, -1920f), UiBed.Anchored(popup));
        Assert.Equal(0f, UiBed.FirstAlpha(particles));
        Assert.False(popup._popup.activeSelf);
    }

    [Fact]
    public void An_after_hide_override_runs_when_the_backdrop_fade_completes_not_when_hide_returns()
    {
        using var bed = new UiBed();
        var popup = UiBed.Popup<CountingPopup>(PopupDirection.None, PopupDirection.None, 0.3f);
        popup.Show();
        bed.Step(0.3f);
        Assert.Equal(Vector2.Zero, UiBed.Anchored(popup));

        popup.Hide();
        Assert.Equal(0, popup.AfterHides);
        bed.Step(0.2f);
        Assert.Equal(0, popup.AfterHides);
        Assert.True(popup._popup.activeSelf);
        // Nine more frames after the twelve above make 0.35 s, just past the 0.3 s fade whose
        // completion calls AfterHide.
        bed.Step(0.15f);

        Assert.Equal(1, popup.AfterHides);
        Assert.False(popup._popup.activeSelf);
        Assert.Equal(Vector2.Zero, UiBed.Anchored(popup));
    }

    [Fact]
    public void The_last_of_show_and_hide_wins_however_quickly_they_follow()
    {
        using var bed = new UiBed();
        var hidden = UiBed.Popup<CountingPopup>(PopupDirection.Left, PopupDirection.Right);
        var shown = UiBed.Popup<CountingPopup>(PopupDirection.Left, PopupDirection.Right);

        hidden.Show();
        shown.Show();
        bed.Step(0.1f);
        // Both popups are reversed 0.1 s into a 0.3 s slide, so each new call has to take over
        // from an animation still running.
        hidden.Hide();
        shown.Hide();
        bed.Step(0.1f);
        shown.Show();
        bed.Step(1f);

        Assert.False(hidden._popup.activeSelf);
        Assert.Equal(new Vector2(1080f, 0f), UiBed.Anchored(hidden));
        Assert.True(shown._popup.activeSelf);
        Assert.Equal(Vector2.Zero, UiBed.Anchored(shown));
        Assert.Equal(0.6f, shown._fade.color.a, 5);
        // Zero proves that the interrupted hide never completed; a leftover callback would have
        // switched the reopened panel off.
        Assert.Equal(0, shown.AfterHides);
    }

    [Fact]
    public void A_popup_set_to_show_on_start_shows_itself()
    {
        using var bed = new UiBed();
        // The flag is set in the author callback, before the object is activated, so it is in
        // place when the popup starts.
        var popup = UiBed.Popup<Popup>(PopupDirection.Bottom, PopupDirection.Bottom, 0.3f, p => p._showOnStart = true);
        bed.Step(0.5f);

        Assert.True(popup._popup.activeSelf);
        Assert.Equal(Vector2.Zero, UiBed.Anchored(popup));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 1f)]
    public void Do_fade_starts_from_zero_only_for_an_end_of_exactly_one_and_colours_new_particles_white(float end, float start)
    {
        using var bed = new UiBed();
        var particles = UiBed.Particles(live: 2);
        particles.DoFade(end, 1f, 0f);
        Assert.Equal(Color.white.WithAlpha(start), particles.main.startColor);

        bed.Step(1.1f);

        // Live particles hold alpha in steps of 1/255, so an end of 0.5 reads back as 128/255,
        // about 0.502.
        Assert.Equal(System.MathF.Round(end * 255f) / 255f, UiBed.FirstAlpha(particles));
        // The fade changes live particles only: one emitted afterwards lands at index 2, behind
        // the two faded ones, and still has the start alpha.
        particles.Emit(1);
        var all = new Particle[3];
        particles.GetParticles(all);
        Assert.Equal(start, all[2].startColor.a);
    }

    internal sealed class CountingPopup : Popup
    {
        public int AfterHides { get; private set; }

        protected override void AfterHide()
        {
            base.AfterHide();
            AfterHides++;
        }
    }
}
