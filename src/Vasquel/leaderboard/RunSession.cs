using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>
/// The score server's session of one run, taken as the run's scene is built. A signed-in run whose
/// session has already come plays on the seed the server drew for it, and its replay can prove
/// its score; one whose session is still on its way (or a guest's, or an offline one) plays on a
/// local seed, and its score can only be ranked as unverified.
/// </summary>
public sealed class RunSession
{
    private RunSession(Task<GameSessionResponse>? request, int? issuedSeed)
    {
        Request = request;
        IssuedSeed = issuedSeed;
    }

    /// <summary>The session's request; null for a run that asks for none (a guest's).</summary>
    public Task<GameSessionResponse>? Request { get; }

    /// <summary>The server's seed, when the run plays on it.</summary>
    public int? IssuedSeed { get; }

    public bool PlaysOnIssuedSeed => IssuedSeed.HasValue;

    /// <summary>Takes the session fetched ahead (or asks for one) when the player is signed in.</summary>
    public static RunSession Take(RestService restService)
    {
        System.ArgumentNullException.ThrowIfNull(restService);
        if (PlayerPrefs.GetInt(RestService.IsLoginKey, 0) == 0)
        {
            return new RunSession(null, null);
        }
        var request = restService.TakeGameSession();
        return new RunSession(request, request.IsCompletedSuccessfully ? request.Result.seed : null);
    }
}
