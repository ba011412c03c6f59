using System.Reflection;

namespace Orbano.Ricova;

/// <summary>The game build written into replays: its version and, when built from git, the commit.</summary>
public static class BuildIdentity
{
    public static string Current { get; } =
        "Vasquel " + (typeof(BuildIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");
}
