using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// Every synthesised clip, made on first use (or by <see cref="BeginSynthesis"/>) and kept; with a
/// cache folder, read from the clips an earlier start kept there.
/// </summary>
internal static class SoundLibrary
{
    // Read by each clip before it is made; no cache until BeginSynthesis is given one.
    private static Task<AudioClip[]?> _cached = Task.FromResult<AudioClip[]?>(null);

    // Each clip builds at most once, and clips build side by side. The slots give each clip's place in the cache.
    private static readonly Lazy<AudioClip> _click = Clip(0, SoundSynth.Click);
    private static readonly Lazy<AudioClip> _blockBreak = Clip(1, SoundSynth.BlockBreak);
    private static readonly Lazy<AudioClip> _gemPickup = Clip(2, SoundSynth.GemPickup);
    private static readonly Lazy<AudioClip> _ballBonus = Clip(3, SoundSynth.BallBonus);
    private static readonly Lazy<AudioClip> _laserZap = Clip(4, SoundSynth.LaserZap);
    private static readonly Lazy<AudioClip> _gameOver = Clip(5, SoundSynth.GameOver);
    private static readonly Lazy<AudioClip> _ballsBack = Clip(6, SoundSynth.BallsBack);
    private static readonly Lazy<AudioClip> _newBest = Clip(7, SoundSynth.NewBest);
    private static readonly Lazy<AudioClip> _newGame = Clip(8, SoundSynth.NewGame);
    private static readonly Lazy<AudioClip> _music = Clip(9, SoundSynth.MusicLoop);
    private static readonly Lazy<AudioClip>[] _hits = Hits(firstSlot: 10);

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
    /// Starts reading the clips kept in <paramref name="cacheFolder"/> at an earlier start, or else
    /// making every clip on the thread pool and keeping them there, so they are ready (or nearly) by
    /// the time the game's audio is built, instead of being made one after another then.
    /// </summary>
    public static void BeginSynthesis(string? cacheFolder)
    {
        if (cacheFolder is not null)
        {
            _cached = Task.Run(() => SoundCache.TryRead(cacheFolder, SoundCache.BuildKey, Lazies().Count));
        }
        _ = _cached.ContinueWith(
            cached =>
            {
                if (cached.Result is not null)
                {
                    return;
                }
                var making = new List<Task>();
                foreach (var clip in Lazies())
                {
                    making.Add(Task.Run(() => clip.Value));
                }
                if (cacheFolder is not null)
                {
                    Task.WaitAll(making);
                    SoundCache.Write(cacheFolder, SoundCache.BuildKey, All());
                }
            },
            TaskScheduler.Default);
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

    private static Lazy<AudioClip>[] Hits(int firstSlot)
    {
        var hits = new Lazy<AudioClip>[SoundSynth.HitVariants];
        for (var i = 0; i < hits.Length; i++)
        {
            var variant = i;
            hits[i] = Clip(firstSlot + i, () => SoundSynth.BallHit(variant));
        }
        return hits;
    }

    private static Lazy<AudioClip> Clip(int slot, Func<AudioClip> make) => new(() => _cached.Result?[slot] ?? make());
}
