namespace Orbano.Settings;

/// <summary>The sound table; where several entries share a kind, the first answers.</summary>
public sealed class SoundsResources
{
    public Sound[] sounds = [];
}
