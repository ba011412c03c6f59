using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Shows the pool's door only while its collider holds the heap back.</summary>
public sealed class DoorView : Behaviour
{
    internal Collider2D _door = null!;
    internal SpriteRenderer _picture = null!;

    protected override void LateUpdate() => _picture.enabled = _door.enabled;
}
