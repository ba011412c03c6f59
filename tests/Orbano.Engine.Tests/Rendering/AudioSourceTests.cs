/*
 * Plays audio sources into a recording output and checks what reaches it: voices opened, volumes,
 * pauses and stops. Each test starts an engine, puts a RecordingAudioPlayer into its AudioModule,
 * drives sources through their public calls and reads the player's lists. The module holds one
 * player at a time and Make installs a new one on each call, so a test with two sources must set
 * the player it wants again before playing. Time moves only through Run, against a clip that lasts
 * one second.
 */
using Orbano.Engine;

namespace Orbano.Engine.Tests.Rendering;

public sealed class AudioSourceTests
{
    /// <summary>One second of silence at 100 samples per second.</summary>
    private static readonly AudioClip _clip = AudioClip.Create("beep", new float[100], 100);

    /// <summary>
    /// The object stays inactive until the source is set up, so playOnAwake is already false when
    /// it is activated and no voice opens before the test asks for one.
    /// </summary>
    private static (AudioSource Source, RecordingAudioPlayer Player) Make(EngineRuntime engine, bool loop = false)
    {
        var player = new RecordingAudioPlayer();
        engine.GetModule<AudioModule>().Player = player;
        var go = new GameObject("Audio");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = _clip;
        source.loop = loop;
        source.volume = 0.8f;
        source.playOnAwake = false;
        go.SetActive(true);
        return (source, player);
    }

    private static void Run(EngineRuntime engine, float seconds)
    {
        // The small slack absorbs rounding in the summed steps, so 0.5 seconds gives five steps
        // and not a sixth when t lands just under the end.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            engine.Step(0.1f);
        }
    }

    [Fact]
    public void A_clip_played_once_stops_playing_at_its_end_and_a_loop_plays_on()
    {
        using var engine = new EngineRuntime();
        var (once, player) = Make(engine);
        var (looped, _) = Make(engine, loop: true);
        // The second Make put its own player in the module. Setting the first one again sends both
        // voices to one list, in the order they are played.
        engine.GetModule<AudioModule>().Player = player;

        once.Play();
        looped.Play();
        Run(engine, 0.5f);
        Assert.True(once.isPlaying);

        // 0.5 + 0.6 = 1.1 seconds, just past the end of the one-second clip.
        Run(engine, 0.6f);
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        Assert.Equal([false, true], player.Voices.ConvertAll(v => v.Loop));
        Assert.Equal(0.8f, player.Voices[0].Volume);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_drops_one_shots()
    {
        using var engine = new EngineRuntime();
        var (source, player) = Make(engine, loop: true);
        source.Play();

        source.mute = true;
        // A one-shot asked for while muted is dropped, not held back: OneShots is still empty here
        // and has a single entry after the later call.
        source.PlayOneShot(_clip);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, player.Voices[0].Volume);
        Assert.Empty(player.OneShots);

        source.mute = false;
        source.PlayOneShot(_clip, 0.5f);
        Assert.Equal(0.8f, player.Voices[0].Volume);
        Assert.False(player.Voices[0].Stopped);
        var shot = Assert.Single(player.OneShots);
        // The source's volume times the scale of the call: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, shot.Volume, 5);
    }

    [Fact]
    public void Pause_holds_the_playing_time_and_stop_releases_the_voice()
    {
        using var engine = new EngineRuntime();
        var (source, player) = Make(engine);
        source.Play();
        Run(engine, 0.8f);

        source.Pause();
        // With 0.8 seconds already played, this second would carry the source past its end if
        // paused time counted, and it could not be playing after UnPause.
        Run(engine, 1f);
        Assert.False(source.isPlaying);
        Assert.True(player.Voices[0].Paused);

        source.UnPause();
        Assert.True(source.isPlaying);
        // 0.8 + 0.3 = 1.1 seconds of playing time, so the clip has now ended.
        Run(engine, 0.3f);
        Assert.False(source.isPlaying);

        source.Play();
        source.Stop();
        // Playing again after the end opened a second voice, hence index 1.
        Assert.True(player.Voices[1].Stopped);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        using var engine = new EngineRuntime();
        var player = new RecordingAudioPlayer();
        engine.GetModule<AudioModule>().Player = player;
        var go = new GameObject("Music");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = _clip;
        source.loop = true;

        go.SetActive(true);
        Assert.True(source.isPlaying);

        go.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.True(Assert.Single(player.Voices).Stopped);
    }

    [Fact]
    public void A_new_output_takes_over_looping_sources_that_are_playing()
    {
        using var engine = new EngineRuntime();
        var (music, before) = Make(engine, loop: true);
        var (click, _) = Make(engine);
        // Both sources must play into the same player, and the second Make had replaced it.
        engine.GetModule<AudioModule>().Player = before;
        music.Play();
        click.Play();

        var after = new RecordingAudioPlayer();
        engine.GetModule<AudioModule>().Player = after;

        // Changing the player stops the voices on the old one, one-shot clips too. Only the
        // looping source gets a voice on the new player, so the click counts as ended.
        Assert.All(before.Voices, v => Assert.True(v.Stopped));
        var moved = Assert.Single(after.Voices);
        Assert.True(moved.Loop);
        Assert.True(music.isPlaying);
        Assert.False(click.isPlaying);
    }

    [Fact]
    public void Without_a_backend_everything_plays_into_silence()
    {
        using var engine = new EngineRuntime();
        var source = new GameObject("Audio").AddComponent<AudioSource>();
        source.clip = _clip;

        source.Play();
        source.PlayOneShot(_clip);
        source.Pause();
        source.UnPause();

        // No player was set here, so this is the module's default. The source still reports that
        // it is playing, so game code sees the same state with or without sound.
        Assert.Same(NullAudioPlayer.Instance, engine.GetModule<AudioModule>().Player);
        Assert.True(source.isPlaying);
    }
}
