using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>Gives the canvas on its object a drawing order of its own each time it is enabled.</summary>
public sealed class CustomCanvasOrder : Behaviour
{
    internal int _sortingOrder;

    protected override void OnEnable() => GetComponent<Canvas>()!.sortingOrder = _sortingOrder;
}
