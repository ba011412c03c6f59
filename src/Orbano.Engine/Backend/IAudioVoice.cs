namespace Orbano.Engine;

/// <summary>One playing clip; stopping it releases it.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    void Pause();

    void Resume();

    void Stop();
}
