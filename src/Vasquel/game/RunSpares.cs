using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Brings a kept spare (a ball, a block) back into play in the run now going on.</summary>
internal static class RunSpares
{
    /// <summary>
    /// Moves the spare into the run's scene: one made with the run waited in the persistent scene, out
    /// of the run's own, and one left by an earlier run has outlived its scene.
    /// </summary>
    public static void JoinActiveScene(GameObject spare)
    {
        var active = SceneManager.GetActiveScene();
        if (spare.scene != active)
        {
            SceneManager.MoveGameObjectToScene(spare, active);
        }
    }
}
