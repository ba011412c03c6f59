namespace Orbano.Engine;

/// <summary>The sound output of an attached backend; audio sources talk only to this.</summary>
public interface IAudioPlayer
{
    /// <summary>Plays a clip once to its end, independent of any voice.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a clip on a voice of its own, which the caller controls and must stop.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}
