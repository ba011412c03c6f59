namespace Orbano.Engine;

/// <summary>Templates loaded by path, as a game ships them; the game registers them when it boots.</summary>
public static class Resources
{
    private static ResourceRegistry Registry => EngineRuntime.Current.Resources;

    public static void Register(string path, Template template) => Registry.Register(path, template);

    /// <summary>The template at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public static Template? Load(string path) => Registry.Load(path);
}
