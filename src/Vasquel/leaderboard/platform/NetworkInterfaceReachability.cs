using System.Net.NetworkInformation;

namespace Orbano.Leaderboard;

/// <summary>The desktop's stand-in: some network interface other than the loopback is up.</summary>
public sealed class NetworkInterfaceReachability : IInternetReachability
{
    public bool IsReachable => NetworkInterface.GetIsNetworkAvailable();
}
