using System.Numerics;

namespace Orbano.Engine;

/// <summary>One UI graphic under the pointer; results come topmost first.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, Canvas canvas, int sortingOrder, int depth, Vector2 screenPosition)
{
    public bool isValid => gameObject is not null;
}
