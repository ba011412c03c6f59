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
