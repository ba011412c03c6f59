using System;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// What a desktop window is expected to do: F11 and Alt+Enter toggle fullscreen, and while the window
/// is minimised the sound fades out and the music holds its place, to go on from there when it is back.
/// </summary>
internal sealed class WindowHabits(RaylibAudioPlayer? audio)
{
    private const float FadeSeconds = 0.5f;

    private float _volume = 1f;
    private bool _held;

    public void Update(float deltaTime)
    {
        var alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && Rl.IsKeyPressed(KeyboardKey.Enter)))
        {
            Rl.ToggleBorderlessWindowed();
        }
        if (audio is null)
        {
            return;
        }
        var minimised = Rl.IsWindowMinimized();
        if (!minimised && _held)
        {
            audio.ResumeStreams();
            _held = false;
        }
        var target = minimised ? 0f : 1f;
        var step = Math.Clamp(deltaTime, 0f, 0.1f) / FadeSeconds;
        _volume = _volume < target ? Math.Min(target, _volume + step) : Math.Max(target, _volume - step);
        Rl.SetMasterVolume(_volume);
        if (minimised && _volume == 0f && !_held)
        {
            audio.PauseStreams();
            _held = true;
        }
    }
}
