using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Turns its object steadily; decoration only.</summary>
public sealed class Spinner : Behaviour
{
    internal float _degreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(0f, 0f, _degreesPerSecond * Time.deltaTime);
}
