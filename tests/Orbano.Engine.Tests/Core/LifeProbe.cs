namespace Orbano.Engine.Tests.Core;

/// <summary>Logs the lifetime callbacks of its object ("Name.Callback"); has no per-frame callbacks.</summary>
internal class LifeProbe : Behaviour
{
    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    protected void Write(string callback) => CallbackLog.Write($"{name}.{callback}");
}
