using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// Every generated picture, built on first use and kept. Playfield sprites are one world unit across
/// (pixels per unit = their width); icons use 100 pixels per unit.
/// </summary>
internal static class ArtLibrary
{
    private const int BlockSize = 128;
    private const int IconSize = 128;
    private const float BlockCorner = 20f;
    private const int ArrowWidth = 64;
    private const int ArrowHeight = 256;
    private const int ArrowHead = 64;
    private const int ArrowTail = 24;

    // One lazy picture a name: each is painted at most once, and different ones side by side.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> _cache = new();

    /// <summary>Flat rounded square; its corners are slice borders, so it stretches into panels and buttons.</summary>
    public static Sprite RoundedSquare => Get(nameof(RoundedSquare), static () =>
        Sprite.Create(TextureFactory.RoundedSquare(BlockSize, BlockCorner), BlockSize, new Vector4(BlockCorner + 2f)));

    public static Sprite Block => Get(nameof(Block), static () => World(TextureFactory.BeveledSquare(BlockSize, BlockCorner)));

    public static Sprite TriangleBlock => Get(nameof(TriangleBlock), static () => World(TextureFactory.BeveledTriangle(BlockSize, 7f)));

    public static Sprite Ball => Get(nameof(Ball), static () => World(TextureFactory.Circle(128, "Ball")));

    public static Sprite Ring => Get(nameof(Ring), static () => World(TextureFactory.Ring(128, 0.1f)));

    public static Sprite Star => Get(nameof(Star), static () => World(TextureFactory.Star(128)));

    public static Sprite Gem => Get(nameof(Gem), static () => World(TextureFactory.Gem(128)));

    /// <summary>Points up; the head and the tail cap are slice borders, so only the shaft stretches.</summary>
    public static Sprite Arrow => Get(nameof(Arrow), static () =>
        Sprite.Create(TextureFactory.Arrow(ArrowWidth, ArrowHeight, ArrowHead, ArrowTail), ArrowWidth, new Vector4(0f, ArrowTail, 0f, ArrowHead)));

    public static Sprite Dot => Get(nameof(Dot), static () => World(TextureFactory.Circle(32, "Dot")));

    public static Sprite Swirl => Get(nameof(Swirl), static () => World(TextureFactory.Swirl(128)));

    public static Sprite Skull => Get(nameof(Skull), static () => World(TextureFactory.Skull(128)));

    /// <summary>Runs horizontally and is uniform along its length, so it stretches over a whole row or column.</summary>
    public static Sprite LaserBeam => Get(nameof(LaserBeam), static () => Sprite.Create(TextureFactory.LaserBeam(64, 32), 64f));

    public static Sprite PauseIcon => Icon(nameof(PauseIcon), IconFactory.Pause);

    public static Sprite PlayIcon => Icon(nameof(PlayIcon), IconFactory.Play);

    public static Sprite HomeIcon => Icon(nameof(HomeIcon), IconFactory.Home);

    public static Sprite RestartIcon => Icon(nameof(RestartIcon), IconFactory.Restart);

    public static Sprite ShareIcon => Icon(nameof(ShareIcon), IconFactory.Share);

    public static Sprite TrophyIcon => Icon(nameof(TrophyIcon), IconFactory.Trophy);

    public static Sprite LeaderboardIcon => Icon(nameof(LeaderboardIcon), IconFactory.Leaderboard);

    public static Sprite GearIcon => Icon(nameof(GearIcon), IconFactory.Gear);

    public static Sprite GiftIcon => Icon(nameof(GiftIcon), IconFactory.Gift);

    public static Sprite SoundOnIcon => Icon(nameof(SoundOnIcon), IconFactory.SoundOn);

    public static Sprite SoundOffIcon => Icon(nameof(SoundOffIcon), IconFactory.SoundOff);

    public static Sprite MusicIcon => Icon(nameof(MusicIcon), IconFactory.Music);

    public static Sprite VibrationIcon => Icon(nameof(VibrationIcon), IconFactory.Vibration);

    public static Sprite CloseIcon => Icon(nameof(CloseIcon), IconFactory.Close);

    public static Sprite LockIcon => Icon(nameof(LockIcon), IconFactory.Lock);

    /// <summary>
    /// Starts painting the pictures the start screen shows on the thread pool, so it finds them ready
    /// (or nearly) instead of painting them one after another while it builds. The rest are painted
    /// when first used, so a window that shows only the start screen holds no more than it needs.
    /// </summary>
    public static void BeginPainting()
    {
        foreach (var get in (Func<Sprite>[])[() => Gem, () => RoundedSquare, () => Star, () => LeaderboardIcon, () => GiftIcon, () => CloseIcon, () => Ball])
        {
            _ = Task.Run(get);
        }
    }

    /// <summary>Every sprite of the library, for preloading and for looking them over.</summary>
    internal static IReadOnlyList<Sprite> All()
    {
        var all = new List<Sprite>();
        foreach (var get in Getters())
        {
            all.Add(get());
        }
        return all;
    }

    private static List<Func<Sprite>> Getters() =>
    [
        () => RoundedSquare, () => Block, () => TriangleBlock, () => Ball, () => Ring, () => Star, () => Gem,
        () => Arrow, () => Dot, () => Swirl, () => Skull, () => LaserBeam, () => PauseIcon, () => PlayIcon,
        () => HomeIcon, () => RestartIcon, () => ShareIcon, () => TrophyIcon, () => LeaderboardIcon,
        () => GearIcon, () => GiftIcon, () => SoundOnIcon, () => SoundOffIcon, () => MusicIcon,
        () => VibrationIcon, () => CloseIcon, () => LockIcon,
    ];

    private static Sprite World(Texture texture) => Sprite.Create(texture, texture.width);

    private static Sprite Icon(string name, Func<int, Texture> draw) =>
        Get(name, () => Sprite.Create(draw(IconSize)));

    private static Sprite Get(string name, Func<Sprite> build) =>
        _cache.GetOrAdd(name, static (key, paint) => new Lazy<Sprite>(() => Named(paint(), key)), build).Value;

    private static Sprite Named(Sprite sprite, string name)
    {
        sprite.name = name;
        return sprite;
    }
}
