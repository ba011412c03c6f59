namespace Orbano.Engine;

/// <summary>
/// What an editor would hold for one scene: a recipe that creates its objects. Installers are
/// components on those objects; they run, in order, before anything in the scene is injected or awake.
/// </summary>
public abstract class SceneDefinition
{
    /// <summary>Creates the scene's objects; they come alive only after injection.</summary>
    public abstract void Build(Scene scene);
}
