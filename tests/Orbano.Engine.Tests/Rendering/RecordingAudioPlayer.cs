/*
 * Stands in for a sound output and makes no sound: it keeps each one-shot and each voice in call
 * order, for tests to inspect by index. Play returns the same Voice it stores, so later volume,
 * pause and stop calls by a source show up in the list.
 */
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Rendering;

/// <summary>Remembers what audio sources asked of the output.</summary>
internal sealed class RecordingAudioPlayer : IAudioPlayer
{
    public List<(AudioClip Clip, float Volume)> OneShots { get; } = [];

    public List<Voice> Voices { get; } = [];

    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip, volume));

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice(clip, volume, loop);
        Voices.Add(voice);
        return voice;
    }

    internal sealed class Voice(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        /// <summary>
        /// Holds the latest volume, not the one the voice started with, once SetVolume has been
        /// called.
        /// </summary>
        public float Volume { get; private set; } = volume;

        public bool Paused { get; private set; }

        /// <summary>
        /// Stays true once set; Resume clears only Paused.
        /// </summary>
        public bool Stopped { get; private set; }

        public void SetVolume(float value) => Volume = value;

        public void Pause() => Paused = true;

        public void Resume() => Paused = false;

        public void Stop() => Stopped = true;
    }
}
