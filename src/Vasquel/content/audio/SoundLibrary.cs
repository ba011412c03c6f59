using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>Every synthesised clip, made on first use (or by <see cref="BeginSynthesis"/>) and kept.</summary>
internal static class SoundLibrary
{
    // Each clip builds at most once, and clips build side by side.
    private static readonly Lazy<AudioClip> _click = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> _blockBreak = new(SoundSynth.BlockBreak);
    private static readonly Lazy<AudioClip> _gemPickup = new(SoundSynth.GemPickup);
    private static readonly Lazy<AudioClip> _ballBonus = new(SoundSynth.BallBonus);
    private static readonly Lazy<AudioClip> _laserZap = new(SoundSynth.LaserZap);
    private static readonly Lazy<AudioClip> _gameOver = new(SoundSynth.GameOver);
    private static readonly Lazy<AudioClip> _ballsBack = new(SoundSynth.BallsBack);
    private static readonly Lazy<AudioClip> _newBest = new(SoundSynth.NewBest);
    private static readonly Lazy<AudioClip> _newGame = new(SoundSynth.NewGame);
    private static readonly Lazy<AudioClip> _music = new(SoundSynth.MusicLoop);
    private static readonly Lazy<AudioClip>[] _hits = Hits();

    public static AudioClip Click => _click.Value;

    public static AudioClip BlockBreak => _blockBreak.Value;

    public static AudioClip GemPickup => _gemPickup.Value;

    public static AudioClip BallBonus => _ballBonus.Value;

    public static AudioClip LaserZap => _laserZap.Value;

    public static AudioClip GameOver => _gameOver.Value;

    public static AudioClip BallsBack => _ballsBack.Value;

    public static AudioClip NewBest => _newBest.Value;

    public static AudioClip NewGame => _newGame.Value;

    public static AudioClip Music => _music.Value;

    /// <summary>One of <see cref="SoundSynth.HitVariants"/> pops; any index is folded into range.</summary>
    public static AudioClip BallHit(int variant) =>
        _hits[(variant % SoundSynth.HitVariants + SoundSynth.HitVariants) % SoundSynth.HitVariants].Value;

    /// <summary>
    /// Starts making every clip on the thread pool, so they are ready (or nearly)
    /// by the time the game's audio is built, instead of being made one after another then.
    /// </summary>
    public static void BeginSynthesis()
    {
        foreach (var clip in Lazies())
        {
            _ = Task.Run(() => clip.Value);
        }
    }

    /// <summary>Every clip of the library, for preloading and for checking them.</summary>
    internal static IReadOnlyList<AudioClip> All()
    {
        var all = new List<AudioClip>();
        foreach (var clip in Lazies())
        {
            all.Add(clip.Value);
        }
        return all;
    }

    private static List<Lazy<AudioClip>> Lazies() =>
        [_click, _blockBreak, _gemPickup, _ballBonus, _laserZap, _gameOver, _ballsBack, _newBest, _newGame, _music, .. _hits];

    private static Lazy<AudioClip>[] Hits()
    {
        var hits = new Lazy<AudioClip>[SoundSynth.HitVariants];
        for (var i = 0; i < hits.Length; i++)
        {
            var variant = i;
            hits[i] = new Lazy<AudioClip>(() => SoundSynth.BallHit(variant));
        }
        return hits;
    }
}
