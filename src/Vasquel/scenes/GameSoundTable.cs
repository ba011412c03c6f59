/*
 * Builds the table that pairs sound kinds with synthesised clips, volumes and, for sounds that
 * come in bursts, a limit on voices. Create returns a fresh SoundsResources on every call, so a
 * change made to one table does not reach another.
 */
using Orbano.Ricova.Content;
using Orbano.Settings;

namespace Orbano.Ricova.Scenes;

/// <summary>The sound table: which synthesised clip each kind plays, and how loud.</summary>
internal static class GameSoundTable
{
    /// <summary>Pops that may ring together; a hundred-ball volley would otherwise roar.</summary>
    public const int MaxBlockHits = 4;

    /// <summary>
    /// The block hit is the one entry with variants: clips 1 to 3 beside the base clip 0. Voices
    /// are limited to 4 for hits, 3 for breaks and 2 for lasers; the other entries keep the default
    /// of Sound.
    /// </summary>
    public static SoundsResources Create() => new()
    {
        sounds =
        [
            new Sound { clip = SoundLibrary.Click, type = SoundType.Button, volume = 0.8f },
            new Sound { clip = SoundLibrary.NewBest, type = SoundType.Win, volume = 0.8f },
            new Sound { clip = SoundLibrary.GameOver, type = SoundType.Lose, volume = 0.8f },
            new Sound { clip = SoundLibrary.NewGame, type = SoundType.NewGame, volume = 0.6f },
            new Sound
            {
                clip = SoundLibrary.BallHit(0),
                variants = [SoundLibrary.BallHit(1), SoundLibrary.BallHit(2), SoundLibrary.BallHit(3)],
                type = SoundType.BlockHit,
                volume = 0.35f,
                maxVoices = MaxBlockHits,
            },
            new Sound { clip = SoundLibrary.BlockBreak, type = SoundType.BlockBreak, volume = 0.6f, maxVoices = 3 },
            new Sound { clip = SoundLibrary.GemPickup, type = SoundType.Gem, volume = 0.7f },
            new Sound { clip = SoundLibrary.BallBonus, type = SoundType.BallBonus, volume = 0.6f },
            new Sound { clip = SoundLibrary.LaserZap, type = SoundType.Laser, volume = 0.5f, maxVoices = 2 },
            new Sound { clip = SoundLibrary.BallsBack, type = SoundType.BallsBack, volume = 0.5f },
        ],
    };
}
