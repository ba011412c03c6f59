/*
 * Plays an alias it was handed, starting in the constructor, and owns it until Stop, after which
 * all calls do nothing.
 */
using System;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>A clip played once on an alias of its own, released when stopped.</summary>
internal sealed class SoundVoice : IAudioVoice
{
    private Sound _alias;
    private bool _released;

    public SoundVoice(Sound alias, float volume)
    {
        _alias = alias;
        // Set before playing, so the sound does not start at another volume.
        SetVolume(volume);
        Rl.PlaySound(_alias);
    }

    public void SetVolume(float volume)
    {
        if (!_released)
        {
            Rl.SetSoundVolume(_alias, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Pause()
    {
        if (!_released)
        {
            Rl.PauseSound(_alias);
        }
    }

    public void Resume()
    {
        if (!_released)
        {
            Rl.ResumeSound(_alias);
        }
    }

    public void Stop()
    {
        if (_released)
        {
            return;
        }
        Rl.StopSound(_alias);
        // This frees only the alias; the samples belong to the sound it was made from, which must
        // stay loaded until then.
        Rl.UnloadSoundAlias(_alias);
        _alias = default;
        _released = true;
    }
}
