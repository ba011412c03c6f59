using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Settings;

/// <summary>
/// The sound and music preferences and the one-shot effects, for the whole process. Music is muted,
/// never stopped, so it keeps its place; its source lives across scene loads.
/// </summary>
public sealed class AudioService : Behaviour
{
    internal SoundsResources? _soundsResources;
    internal AudioSource _audioSource = null!;
    internal AudioSource? _musicSource;
    private bool _isSoundsEnabled = true;

    private readonly Dictionary<Sound, Voices> _voices = [];

    public void PlaySound(SoundType soundType)
    {
        if (_soundsResources is null)
        {
            return;
        }
        var sound = Find(soundType);
        if (sound is null)
        {
            Debug.Log("NO SUCH SOUND");
            return;
        }
        if (!_isSoundsEnabled)
        {
            return;
        }
        var clip = sound.clip;
        if (VoicesOf(sound) is { } voices)
        {
            if (!voices.TryTake(Time.timeAsDouble, sound.clip.length))
            {
                return;
            }
            clip = voices.NextClip(sound);
        }
        _audioSource.PlayOneShot(clip, sound.volume);
    }

    public void EnableAudio(bool value)
    {
        _isSoundsEnabled = value;
        PlayerPrefs.SetInt(PreferenceKeys.Sound, value ? 1 : 0);
        PlayerPrefs.Save();
    }

    public void EnableMusic(bool value)
    {
        if (_musicSource is not null)
        {
            _musicSource.mute = !value;
        }
        PlayerPrefs.SetInt(PreferenceKeys.Music, value ? 1 : 0);
        PlayerPrefs.Save();
    }

    protected override void Start()
    {
        var sound = PlayerPrefs.GetInt(PreferenceKeys.Sound, 1) == 1;
        var music = PlayerPrefs.GetInt(PreferenceKeys.Music, 1) == 1;
        EnableAudio(sound);
        EnableMusic(music);
        // The voices of every sound that counts them, made now rather than at the sound's first play in a run.
        foreach (var counted in _soundsResources?.sounds ?? [])
        {
            VoicesOf(counted);
        }
    }

    // The voices of a sound that limits or varies them, made on first asking; null for one that plays freely.
    private Voices? VoicesOf(Sound sound)
    {
        if (sound.maxVoices <= 0 && sound.variants.Length == 0)
        {
            return null;
        }
        if (!_voices.TryGetValue(sound, out var voices))
        {
            voices = new Voices(sound.maxVoices);
            _voices.Add(sound, voices);
        }
        return voices;
    }

    private Sound? Find(SoundType soundType)
    {
        foreach (var sound in _soundsResources!.sounds)
        {
            if (sound.type == soundType)
            {
                return sound;
            }
        }
        return null;
    }

    /// <summary>When the recent plays of one sound end, and which of its clips comes next.</summary>
    private sealed class Voices(int max)
    {
        private readonly double[] _endsAt = new double[max > 0 ? max : 1];
        private int _nextClip;

        public bool TryTake(double now, float length)
        {
            if (max <= 0)
            {
                return true;
            }
            for (var i = 0; i < _endsAt.Length; i++)
            {
                if (_endsAt[i] <= now)
                {
                    _endsAt[i] = now + length;
                    return true;
                }
            }
            return false;
        }

        public AudioClip NextClip(Sound sound)
        {
            var count = sound.variants.Length + 1;
            var index = _nextClip;
            _nextClip = (_nextClip + 1) % count;
            return index == 0 ? sound.clip : sound.variants[index - 1];
        }
    }
}
