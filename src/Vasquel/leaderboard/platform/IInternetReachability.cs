namespace Orbano.Leaderboard;

/// <summary>The platform's answer to "can the internet be reached at all".</summary>
public interface IInternetReachability
{
    bool IsReachable { get; }
}
