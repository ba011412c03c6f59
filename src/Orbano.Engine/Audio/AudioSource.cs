namespace Orbano.Engine;

/// <summary>
/// Plays a clip, looped or once, and one-shot sounds on top. Muting silences it without stopping it,
/// so unmuting picks up where playback has got to.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private bool _mute;
    private IAudioVoice? _voice;
    private bool _playing;
    private bool _paused;
    private double _startedAt;
    private double _playedBefore;

    public AudioClip? clip { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            _voice?.SetVolume(OutputVolume);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetVolume(OutputVolume);
        }
    }

    public bool loop { get; set; }

    /// <summary>Plays <see cref="clip"/> when the source is first enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True while the clip is playing (muted or not) and not paused; a clip played once stops being played at its end.</summary>
    public bool isPlaying
    {
        get
        {
            if (!_playing || _paused)
            {
                return false;
            }
            if (!loop && clip is not null && PlayedSeconds >= clip.length)
            {
                Release();
                return false;
            }
            return true;
        }
    }

    private float OutputVolume => _mute ? 0f : _volume;

    private double PlayedSeconds => _playedBefore + (_paused ? 0d : EngineRuntime.Current.TimeSeconds - _startedAt);

    private static AudioModule Module => EngineRuntime.Current.Audio;

    /// <summary>Plays <see cref="clip"/> from its start, replacing what this source was playing.</summary>
    public void Play()
    {
        Release();
        if (clip is null)
        {
            return;
        }
        _playing = true;
        _paused = false;
        _playedBefore = 0d;
        _startedAt = EngineRuntime.Current.TimeSeconds;
        _voice = Module.Player.Play(clip, OutputVolume, loop);
        Module.Track(this);
    }

    public void Stop() => Release();

    /// <summary>Holds playback where it is: <see cref="UnPause"/> goes on from there, <see cref="Play"/> starts over.</summary>
    public void Pause()
    {
        if (!isPlaying)
        {
            return;
        }
        _playedBefore = PlayedSeconds;
        _paused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!_playing || !_paused)
        {
            return;
        }
        _paused = false;
        _startedAt = EngineRuntime.Current.TimeSeconds;
        _voice?.Resume();
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times <paramref name="volumeScale"/>; nothing is heard while muted.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        System.ArgumentNullException.ThrowIfNull(clip);
        if (_mute)
        {
            return;
        }
        Module.Player.PlayOneShot(clip, _volume * System.Math.Max(0f, volumeScale));
    }

    protected override void OnEnable()
    {
        if (playOnAwake && !_playing)
        {
            Play();
        }
    }

    protected override void OnDisable() => Release();

    internal void MoveToPlayer(IAudioPlayer player)
    {
        _voice?.Stop();
        _voice = null;
        if (!loop || !_playing || clip is null)
        {
            Release();
            return;
        }
        _voice = player.Play(clip, OutputVolume, loop: true);
        if (_paused)
        {
            _voice.Pause();
        }
    }

    private void Release()
    {
        _voice?.Stop();
        _voice = null;
        _playing = false;
        _paused = false;
        if (EngineRuntime.HasCurrent)
        {
            Module.Untrack(this);
        }
    }
}
