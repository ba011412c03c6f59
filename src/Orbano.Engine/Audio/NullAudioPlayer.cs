/*
 * Accepts play requests and does nothing with them, so callers can use a player and a voice
 * without null checks.
 */
namespace Orbano.Engine;

/// <summary>Silence: what plays when there is no backend or no audio device.</summary>
public sealed class NullAudioPlayer : IAudioPlayer
{
    public static readonly NullAudioPlayer Instance = new();

    private NullAudioPlayer()
    {
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
    }

    /// <summary>
    /// One stateless voice is shared by all callers, so stopping it for one source cannot affect
    /// another.
    /// </summary>
    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => SilentVoice.Instance;

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void SetVolume(float volume)
        {
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop()
        {
        }
    }
}
