namespace Orbano.Engine;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene except the persistent one.</summary>
    Single,

    /// <summary>Opens on top of the loaded scenes.</summary>
    Additive,
}
