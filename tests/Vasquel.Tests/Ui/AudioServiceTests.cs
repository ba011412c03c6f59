/*
 * Tests AudioService on a bare UiBed, without the game's scenes. Bed installs an in-memory
 * settings store, and Make then wires a service to its sources and sound table and steps once so
 * it starts. That order matters, because the service reads its preferences from the store as it
 * starts. Effects are checked through the recorder's OneShots and music through its Voices, which
 * stay in the list while muted.
 */
using System;
using Orbano.Engine;
using Orbano.Settings;

namespace Vasquel.Tests.Ui;

public class AudioServiceTests
{
    /// <summary>
    /// 441 samples at 44100 Hz last 0.01 seconds, short enough for the voice-cap test to outwait.
    /// </summary>
    private static readonly AudioClip _click = AudioClip.Create("click", new float[441], 44100);
    private static readonly AudioClip _other = AudioClip.Create("other", new float[441], 44100);

    /// <summary>
    /// The returned Music is null when withMusic is false, despite its type, so such callers must
    /// not use it.
    /// </summary>
    private static (AudioService Service, AudioSource Music, RecordingAudioPlayer Player) Make(UiBed bed, SoundsResources? table, bool withMusic = true)
    {
        var player = SoundBackend.AttachTo(bed.Engine);
        var go = new GameObject("Audio");
        // The object stays inactive until its fields are set, so the service does not start with
        // its sources and table missing.
        go.SetActive(false);
        var effects = go.AddComponent<AudioSource>();
        effects.playOnAwake = false;
        AudioSource? music = null;
        if (withMusic)
        {
            var musicObject = new GameObject("Music");
            musicObject.transform.SetParent(go.transform, worldPositionStays: false);
            music = musicObject.AddComponent<AudioSource>();
            music.clip = AudioClip.Create("music", new float[44100], 44100);
            music.loop = true;
        }
        var service = go.AddComponent<AudioService>();
        service._soundsResources = table;
        service._audioSource = effects;
        service._musicSource = music;
        go.SetActive(true);
        bed.Step();
        return (service, music!, player);
    }

    private static SoundsResources Table(params Sound[] sounds) => new() { sounds = sounds };

    /// <summary>
    /// The store is filled before it is installed, so prepared values are in place by the time a
    /// service is made.
    /// </summary>
    private static UiBed Bed(Action<SettingsStore>? prepare = null)
    {
        var store = SettingsStore.InMemory();
        prepare?.Invoke(store);
        var bed = new UiBed();
        PlayerPrefs.Use(store);
        return bed;
    }

    [Fact]
    public void On_an_empty_store_sound_and_music_start_on_and_are_written_back()
    {
        using var bed = Bed();
        Make(bed, Table());

        Assert.Equal(1, PlayerPrefs.GetInt("IsSound", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("IsMusic", -1));
    }

    /// <summary>
    /// Only 1 means on: zero, a larger number and a negative one are all read as off and normalised
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_value_other_than_one_counts_as_off_and_is_written_back_as_zero(int stored)
    {
        using var bed = Bed(s =>
        {
            s.SetInt("IsSound", stored);
            s.SetInt("IsMusic", stored);
        });
        var (service, music, player) = Make(bed, Table(new Sound { clip = _click, type = SoundType.Button }));

        service.PlaySound(SoundType.Button);

        Assert.Empty(player.OneShots);
        Assert.True(music.mute);
        Assert.Equal(0, PlayerPrefs.GetInt("IsSound", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("IsMusic", -1));
    }

    [Fact]
    public void The_first_entry_of_a_kind_plays_at_its_volume_and_a_missing_kind_is_logged_even_when_silent()
    {
        using var bed = Bed(s => s.SetInt("IsSound", 0));
        var (service, _, player) = Make(bed, Table(
            new Sound { clip = _click, type = SoundType.Button, volume = 0.4f },
            new Sound { clip = _other, type = SoundType.Button }));
        using var logged = LogCapture.Start();

        // Sound is off here and the table has no Win entry, yet the message is logged, so the
        // lookup comes before the on/off check.
        service.PlaySound(SoundType.Win);
        Assert.Contains("NO SUCH SOUND", logged.Lines);
        service.EnableAudio(true);
        service.PlaySound(SoundType.Button);
        service.PlaySound(SoundType.Button);

        // Both plays use the first Button entry at 0.4; the second entry of the same kind is never
        // reached.
        Assert.Equal([(_click, 0.4f), (_click, 0.4f)], player.OneShots);
    }

    [Fact]
    public void Without_a_table_nothing_plays_and_nothing_is_logged()
    {
        using var bed = Bed();
        var (service, _, player) = Make(bed, null);
        // Capture starts after setup, so only what PlaySound logs is counted.
        using var logged = LogCapture.Start();

        service.PlaySound(SoundType.Button);

        Assert.Empty(player.OneShots);
        Assert.Empty(logged.Lines);
    }

    [Fact]
    public void Muted_music_keeps_playing_silently_and_comes_back_where_it_is()
    {
        using var bed = Bed();
        var (service, music, player) = Make(bed, Table());
        // The same voice is held across mute and unmute to show that only its volume changes.
        var voice = Assert.Single(player.Voices);

        service.EnableMusic(false);
        bed.Step(0.5f);
        Assert.Equal(0f, voice.Volume);
        Assert.True(music.isPlaying);
        service.EnableMusic(true);

        // Still one voice, so unmuting did not start the loop a second time.
        Assert.Single(player.Voices);
        Assert.False(voice.Stopped);
        Assert.Equal(music.volume, voice.Volume);
        Assert.Equal(1, PlayerPrefs.GetInt("IsMusic", -1));
    }

    [Fact]
    public void Without_a_music_source_the_music_preference_is_still_stored()
    {
        using var bed = Bed();
        var (service, _, _) = Make(bed, Table(), withMusic: false);

        service.EnableMusic(false);

        Assert.Equal(0, PlayerPrefs.GetInt("IsMusic", -1));
    }

    [Fact]
    public void A_capped_sound_rings_at_most_that_many_times_at_once_taking_its_clips_in_turn()
    {
        using var bed = Bed();
        // The clip and its variants form one rotation, here _click then _other, and maxVoices
        // limits how many of them sound together.
        var (service, _, player) = Make(bed, Table(new Sound { clip = _click, variants = [_other], type = SoundType.BlockHit, maxVoices = 2 }));

        for (var i = 0; i < 100; i++)
        {
            service.PlaySound(SoundType.BlockHit);
        }
        // A hundred calls within one frame give two plays, one for each allowed voice; the rest
        // are dropped, not queued.
        Assert.Equal([_click, _other], player.OneShots.ConvertAll(s => s.Clip));
        // 0.05 seconds outlast both 0.01-second clips, so a voice is free again and the rotation
        // returns to _click.
        bed.Step(0.05f);
        service.PlaySound(SoundType.BlockHit);

        Assert.Equal(3, player.OneShots.Count);
        Assert.Same(_click, player.OneShots[2].Clip);
    }
}
