/*
 * Writes one fixed word per frame hook to CallbackLog, the log that behaviours in these tests also
 * write to, so a test can check hook order in a single list.
 */
namespace Orbano.Engine.Tests.Core;

/// <summary>Logs each frame hook it receives.</summary>
internal sealed class RecordingModule : EngineModule
{
    protected internal override void FixedStep(float deltaTime) => CallbackLog.Write("module.FixedStep");

    protected internal override void BeforeUpdate() => CallbackLog.Write("module.BeforeUpdate");

    protected internal override void AfterRoutines(float deltaTime) => CallbackLog.Write("module.AfterRoutines");

    protected internal override void Render() => CallbackLog.Write("module.Render");
}
