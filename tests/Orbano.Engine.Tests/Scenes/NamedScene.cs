using Orbano.Engine.Tests.Core;

namespace Orbano.Engine.Tests.Scenes;

/// <summary>A scene holding one probe named after the scene; with <c>persistentKeeper</c>, also an object that keeps itself across loads.</summary>
internal sealed class NamedScene(string name, bool persistentKeeper = false) : SceneDefinition
{
    public override void Build(Scene scene)
    {
        TestObjects.Create<LifeProbe>(name);
        if (persistentKeeper)
        {
            TestObjects.Create<Keeper>("Keeper");
        }
    }

    internal sealed class Keeper : LifeProbe
    {
        protected override void Awake()
        {
            base.Awake();
            DontDestroyOnLoad(gameObject);
        }
    }
}
