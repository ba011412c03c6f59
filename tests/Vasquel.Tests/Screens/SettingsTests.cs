/*
 * Tests the settings popup as it lies over a running game. OpenSettings starts the game, attaches
 * a recording audio player and loads the popup on top; Toggle then finds one option by its type.
 * Each option has an on and an off object, of which the active one shows the state and is the one
 * to click. Results are read from PlayerPrefs, the recorded one-shots and the loaded scenes.
 */
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;
using Orbano.Settings;
using Vasquel.Tests.Ui;

namespace Vasquel.Tests.Screens;

public class SettingsTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The recorder is attached before the
    /// popup opens and emptied once it has settled, so tests count only the sounds of their own
    /// clicks.
    /// </summary>
    private static (GameFixture Game, RecordingAudioPlayer Player) OpenSettings(System.Action<SettingsStore>? prepare = null)
    {
        var game = new GameFixture(prepare: prepare);
        var player = SoundBackend.AttachTo(game.Engine);
        SceneManager.LoadScene(SceneNames.Settings, LoadSceneMode.Additive);
        game.Step(30);
        player.OneShots.Clear();
        return (game, player);
    }

    /// <summary>
    /// Inactive objects are searched too, so an option is found whatever its state.
    /// </summary>
    private static OptionToggle Toggle(GameFixture game, ToggleType type) =>
        SceneManager.GetSceneByName(SceneNames.Settings).GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<OptionToggle>(includeInactive: true))
            .Single(t => t._type == type);

    [Fact]
    public void An_empty_store_shows_every_option_on()
    {
        var (game, _) = OpenSettings();
        using (game)
        {
            foreach (var type in new[] { ToggleType.Sounds, ToggleType.Music, ToggleType.Vibro })
            {
                Assert.True(Toggle(game, type)._onToggle.activeSelf);
                Assert.False(Toggle(game, type)._offToggle.activeSelf);
            }
        }
    }

    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_on_clicks()
    {
        var (game, player) = OpenSettings();
        using (game)
        {
            var sound = Toggle(game, ToggleType.Sounds);
            game.Click(sound._onToggle.GetComponent<Button>()!);
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, PlayerPrefs.GetInt("IsSound", -1));
            // The option takes effect before the click sound would play, so switching off is
            // silent and switching on is heard.
            Assert.Empty(player.OneShots);
            Assert.True(sound._offToggle.activeSelf);

            game.Click(sound._offToggle.GetComponent<Button>()!);

            Assert.Equal(1, PlayerPrefs.GetInt("IsSound", -1));
            Assert.Single(player.OneShots);
            Assert.True(sound._onToggle.activeSelf);
        }
    }

    [Fact]
    public void Music_off_mutes_the_loop_where_it_is_and_vibration_is_only_stored()
    {
        var (game, player) = OpenSettings();
        using (game)
        {
            var music = game.Get<AudioService>()._musicSource!;
            Assert.True(music.isPlaying);
            game.Click(Toggle(game, ToggleType.Music)._onToggle.GetComponent<Button>()!);
            Assert.True(music.mute);
            Assert.True(music.isPlaying);
            game.Click(Toggle(game, ToggleType.Vibro)._onToggle.GetComponent<Button>()!);

            Assert.Equal(0, PlayerPrefs.GetInt("IsMusic", -1));
            Assert.Equal(0, PlayerPrefs.GetInt("IsVibro", -1));
            // Sound itself stays on, so the music and vibration clicks are each heard once.
            Assert.Equal(2, player.OneShots.Count);
        }
    }

    [Fact]
    public void Closing_slides_the_popup_away_and_then_unloads_its_scene()
    {
        var (game, _) = OpenSettings(s => s.SetInt("IsSound", 0));
        using (game)
        {
            var menu = SceneManager.GetSceneByName(SceneNames.Settings).GetRootGameObjects()
                .Select(r => r.GetComponent<SettingsMenu>()).Single(m => m is not null)!;
            game.Click(menu._closeButton);
            // Right after the click the scene must still be there, because the popup slides out
            // first; thirty frames cover the slide.
            Assert.True(SceneManager.GetSceneByName(SceneNames.Settings).isLoaded);
            game.Step(30);

            Assert.False(SceneManager.GetSceneByName(SceneNames.Settings).isLoaded);
            Assert.Equal(SceneNames.Game, game.Scene.name);
        }
    }
}
