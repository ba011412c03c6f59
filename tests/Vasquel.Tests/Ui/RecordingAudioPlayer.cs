/*
 * Stands in for real audio output by logging calls in memory, so a test can assert on what was
 * played. Play hands its caller the same Voice it stores in the list, which is how later volume
 * changes and stops become visible to the test.
 */
using System.Collections.Generic;
using Orbano.Engine;

namespace Vasquel.Tests.Ui;

/// <summary>Remembers the one-shots played and the voices started.</summary>
internal sealed class RecordingAudioPlayer : IAudioPlayer
{
    public List<(AudioClip Clip, float Volume)> OneShots { get; } = [];

    public List<Voice> Voices { get; } = [];

    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip, volume));

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        // Clip and loop are not kept; only the volume is recorded for a voice.
        var voice = new Voice { Volume = volume };
        Voices.Add(voice);
        return voice;
    }

    internal sealed class Voice : IAudioVoice
    {
        public float Volume { get; set; }

        public bool Stopped { get; private set; }

        public void SetVolume(float volume) => Volume = volume;

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop() => Stopped = true;
    }
}
