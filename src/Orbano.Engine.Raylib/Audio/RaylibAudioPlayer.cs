using System;
using System.Collections.Generic;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device, which must be ready before this is made. Each clip is
/// loaded once; one-shots play on a small pool of aliases per clip, looping voices stream.
/// </summary>
internal sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    private const int AliasesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<MusicVoice> _streams = [];

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var alias = SoundsOf(clip).FreeAlias();
        Rl.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(alias);
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (loop)
        {
            var stream = new MusicVoice(clip, volume, _streams);
            _streams.Add(stream);
            return stream;
        }
        return new SoundVoice(Rl.LoadSoundAlias(SoundsOf(clip).Sound), volume);
    }

    /// <summary>Holds every stream where it is (the window is out of sight).</summary>
    public void PauseStreams()
    {
        foreach (var stream in _streams)
        {
            stream.Pause();
        }
    }

    public void ResumeStreams()
    {
        foreach (var stream in _streams)
        {
            stream.Resume();
        }
    }

    /// <summary>Keeps the streams fed; once per frame.</summary>
    public void Update()
    {
        for (var i = 0; i < _streams.Count; i++)
        {
            _streams[i].Update();
        }
    }

    public void Dispose()
    {
        foreach (var stream in _streams.ToArray())
        {
            stream.Stop();
        }
        foreach (var sounds in _clips.Values)
        {
            sounds.Dispose();
        }
        _clips.Clear();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            _clips.Add(clip, sounds);
        }
        return sounds;
    }

    private sealed class ClipSounds : IDisposable
    {
        private readonly List<Sound> _aliases = new(AliasesPerClip);
        private int _next;

        public unsafe ClipSounds(AudioClip clip)
        {
            fixed (short* samples = clip.samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.sampleCount,
                    SampleRate = (uint)clip.sampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                Sound = Rl.LoadSoundFromWave(wave);
            }
        }

        public Sound Sound { get; }

        /// <summary>An alias that is not playing, a new one while the pool grows, else the one started longest ago.</summary>
        public Sound FreeAlias()
        {
            foreach (var alias in _aliases)
            {
                if (!Rl.IsSoundPlaying(alias))
                {
                    return alias;
                }
            }
            if (_aliases.Count < AliasesPerClip)
            {
                var created = Rl.LoadSoundAlias(Sound);
                _aliases.Add(created);
                return created;
            }
            var oldest = _aliases[_next];
            _next = (_next + 1) % _aliases.Count;
            Rl.StopSound(oldest);
            return oldest;
        }

        public void Dispose()
        {
            foreach (var alias in _aliases)
            {
                Rl.UnloadSoundAlias(alias);
            }
            Rl.UnloadSound(Sound);
        }
    }
}
