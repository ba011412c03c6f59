/*
 * Keeps a native copy of a clip and the Raylib stream that reads from it, from the constructor
 * until Stop. Playback goes on only while Update is called regularly to refill the stream's
 * buffers; after Stop, the other calls do nothing.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// A looping clip streamed by Raylib from a WAV image in native memory, so the loop point is
/// seamless. Raylib reads that memory for as long as the stream lives.
/// </summary>
internal sealed unsafe class MusicVoice : IAudioVoice
{
    /// <summary>
    /// The player's list of live streams. The player adds the voice and Stop removes it, so a loop
    /// that stops voices must run over a copy.
    /// </summary>
    private readonly List<MusicVoice> _owner;
    /// <summary>
    /// Null once stopped, which is what the other methods test before touching the stream.
    /// </summary>
    private byte* _file;
    private Music _music;

    public MusicVoice(AudioClip clip, float volume, List<MusicVoice> owner)
    {
        _owner = owner;
        var size = WaveFile.SizeOf(clip);
        _file = (byte*)NativeMemory.Alloc((nuint)size);
        WaveFile.Write(clip, new Span<byte>(_file, size));
        // Raylib chooses the decoder by this file extension, a C string that needs its closing
        // zero.
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        _music = Rl.LoadMusicStreamFromMemory(type, _file, size);
        _music.Looping = true;
        SetVolume(volume);
        Rl.PlayMusicStream(_music);
    }

    public void SetVolume(float volume)
    {
        if (_file is not null)
        {
            Rl.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Pause()
    {
        if (_file is not null)
        {
            Rl.PauseMusicStream(_music);
        }
    }

    public void Resume()
    {
        if (_file is not null)
        {
            Rl.ResumeMusicStream(_music);
        }
    }

    public void Update()
    {
        if (_file is not null)
        {
            Rl.UpdateMusicStream(_music);
        }
    }

    public void Stop()
    {
        if (_file is null)
        {
            return;
        }
        Rl.StopMusicStream(_music);
        // Unloading must come before the memory is freed, as the stream still reads from it.
        Rl.UnloadMusicStream(_music);
        NativeMemory.Free(_file);
        _file = null;
        _owner.Remove(this);
    }
}
