namespace Orbano.Engine;

/// <summary>A component that adds bindings to its scene's container before the scene is injected.</summary>
public abstract class MonoInstaller : Behaviour
{
    protected DiContainer Container { get; private set; } = null!;

    public abstract void InstallBindings();

    internal void Install(DiContainer container)
    {
        Container = container;
        InstallBindings();
    }
}
