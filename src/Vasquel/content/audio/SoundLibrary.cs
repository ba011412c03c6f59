using System;
using System.Collections.Generic;
using System.Threading;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>Every synthesised clip, made on first use and kept.</summary>
internal static class SoundLibrary
{
    private static readonly Dictionary<string, AudioClip> _cache = [];
    private static readonly Lock _gate = new();
    private static readonly AudioClip?[] _hits = new AudioClip?[SoundSynth.HitVariants];

    public static AudioClip Click => Get(nameof(Click), SoundSynth.Click);

    public static AudioClip BlockBreak => Get(nameof(BlockBreak), SoundSynth.BlockBreak);

    public static AudioClip GemPickup => Get(nameof(GemPickup), SoundSynth.GemPickup);

    public static AudioClip BallBonus => Get(nameof(BallBonus), SoundSynth.BallBonus);

    public static AudioClip LaserZap => Get(nameof(LaserZap), SoundSynth.LaserZap);

    public static AudioClip GameOver => Get(nameof(GameOver), SoundSynth.GameOver);

    public static AudioClip BallsBack => Get(nameof(BallsBack), SoundSynth.BallsBack);

    public static AudioClip NewBest => Get(nameof(NewBest), SoundSynth.NewBest);

    public static AudioClip NewGame => Get(nameof(NewGame), SoundSynth.NewGame);

    public static AudioClip Music => Get(nameof(Music), SoundSynth.MusicLoop);

    /// <summary>One of <see cref="SoundSynth.HitVariants"/> pops; any index is folded into range.</summary>
    public static AudioClip BallHit(int variant)
    {
        var i = (variant % SoundSynth.HitVariants + SoundSynth.HitVariants) % SoundSynth.HitVariants;
        using var scope = _gate.EnterScope();
        return _hits[i] ??= SoundSynth.BallHit(i);
    }

    /// <summary>Every clip of the library, for preloading and for checking them.</summary>
    internal static IReadOnlyList<AudioClip> All()
    {
        var all = new List<AudioClip> { Click, BlockBreak, GemPickup, BallBonus, LaserZap, GameOver, BallsBack, NewBest, NewGame, Music };
        for (var i = 0; i < SoundSynth.HitVariants; i++)
        {
            all.Add(BallHit(i));
        }
        return all;
    }

    private static AudioClip Get(string name, Func<AudioClip> build)
    {
        using var scope = _gate.EnterScope();
        if (!_cache.TryGetValue(name, out var clip))
        {
            clip = build();
            _cache.Add(name, clip);
        }
        return clip;
    }
}
