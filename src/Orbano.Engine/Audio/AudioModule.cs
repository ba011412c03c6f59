using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>The engine's sound output and the sources currently holding a voice on it.</summary>
public sealed class AudioModule : EngineModule
{
    private readonly List<AudioSource> _voiced = [];
    private IAudioPlayer _player = NullAudioPlayer.Instance;

    /// <summary>
    /// The output every source plays through, the attached backend's or silence. Replacing it moves
    /// looping sources that are playing over to the new output; shorter sounds already under way are
    /// not carried over.
    /// </summary>
    public IAudioPlayer Player
    {
        get => _player;
        internal set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _player))
            {
                return;
            }
            _player = value;
            foreach (var source in _voiced.ToArray())
            {
                source.MoveToPlayer(value);
            }
        }
    }

    internal void Track(AudioSource source)
    {
        if (!_voiced.Contains(source))
        {
            _voiced.Add(source);
        }
    }

    internal void Untrack(AudioSource source) => _voiced.Remove(source);
}
