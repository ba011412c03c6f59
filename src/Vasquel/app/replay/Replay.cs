using System.Collections.Generic;

namespace Orbano.Ricova;

/// <summary>
/// A recorded run: what it started from (the build, the seed, the ball skin, which sets the
/// launch speed) and every input that shaped it, frame by frame. Frames are the engine's frame
/// numbers, the first frame being 1.
/// </summary>
/// <param name="Build">The game build that played the run.</param>
/// <param name="EndFrame">The last frame of the run.</param>
/// <param name="InputDraws">Random numbers the player's side took from the game's source before a frame (the demo bot's tie-breaks).</param>
/// <param name="Continues">Frames at whose start a lost run is continued, as after a watched video.</param>
public sealed record Replay(
    string Build,
    int Seed,
    int BallIndex,
    int EndFrame,
    IReadOnlyList<ReplayTurn> Turns,
    IReadOnlyList<ReplayInputDraw> InputDraws,
    IReadOnlyList<int> Continues);

/// <summary>One volley: the frame of its release, the exact angle fired, and the run as it stood when its last ball was back.</summary>
/// <param name="EndFrame">The frame its last ball was counted in; 0 when the run stopped first.</param>
/// <param name="StateHash">A fingerprint of the run after the turn (<see cref="RunFingerprint"/>).</param>
public readonly record struct ReplayTurn(int ReleaseFrame, uint AngleBits, int EndFrame, uint StateHash)
{
    public float Angle => System.BitConverter.UInt32BitsToSingle(AngleBits);

    public bool Ended => EndFrame > 0;
}

/// <summary><paramref name="Count"/> numbers drawn from the game's random source just before frame <paramref name="Frame"/>.</summary>
public readonly record struct ReplayInputDraw(int Frame, int Count);
