using System;
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>What Escape does while this object is enabled and nothing of a higher priority is.</summary>
public sealed class BackKeyHandler : Behaviour
{
    internal int _priority;
    internal Action _onBack = static () => { };
    internal Func<bool> _canGoBack = static () => true;

    [Inject]
    private BackKeyService _service = null!;

    public bool CanGoBack => _canGoBack();

    public void GoBack() => _onBack();

    protected override void OnEnable() => _service.Add(this);

    protected override void OnDisable() => _service.Remove(this);
}
