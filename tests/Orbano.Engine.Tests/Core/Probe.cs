using System;

namespace Orbano.Engine.Tests.Core;

/// <summary>A <see cref="LifeProbe"/> that also logs Update and LateUpdate and can act during its next Update.</summary>
internal sealed class Probe : LifeProbe
{
    /// <summary>Runs once, inside the next Update.</summary>
    public Action<Probe>? DuringNextUpdate { get; set; }

    protected override void Update()
    {
        Write("Update");
        var action = DuringNextUpdate;
        DuringNextUpdate = null;
        action?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");
}
