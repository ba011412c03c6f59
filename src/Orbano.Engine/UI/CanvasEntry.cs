using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>A root canvas and its enabled graphics in draw order (parents before children, siblings in order).</summary>
internal sealed class CanvasEntry
{
    public Canvas canvas { get; set; } = null!;

    public List<Graphic> graphics { get; } = new(64);
}
