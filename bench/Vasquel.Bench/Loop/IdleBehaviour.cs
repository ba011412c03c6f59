using Orbano.Engine;

namespace Vasquel.Bench.Loop;

/// <summary>Overrides Update with nothing, so a frame measures the dispatch alone.</summary>
internal sealed class IdleBehaviour : Behaviour
{
    protected override void Update()
    {
    }
}
