namespace Orbano.Settings;

/// <summary>A kind of sound effect; the sound table maps each to a clip. Values are stored in tables: never renumber.</summary>
public enum SoundType
{
    Button = 0,
    UpCastle = 1,
    Win = 2,
    Lose = 3,
    Move = 4,
    NewGame = 5,
    BlockHit = 6,
    BlockBreak = 7,
    Gem = 8,
    BallBonus = 9,
    Laser = 10,
    BallsBack = 11,
}
