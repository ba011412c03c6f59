using System.Collections.Generic;

namespace Orbano.Leaderboard;

/// <summary>A top-100 list in the server's order.</summary>
public sealed class Top100Response
{
    public List<LeaderBoardScoreResponse> result = [];
}
