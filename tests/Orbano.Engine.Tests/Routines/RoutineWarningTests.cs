/*
 * Checks that a coroutine started on an inactive object is refused: the caller still gets a
 * handle, already done, and not even the part before the first yield runs.
 */
using Orbano.Engine.Tests.Core;
using Orbano.Engine.Tests.Storage;

namespace Orbano.Engine.Tests.Routines;

public sealed class RoutineWarningTests
{
    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_logged_and_ignored()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var capture = new LogCapture();
        var host = TestObjects.Create<RoutineHost>("Sleeper");
        host.gameObject.SetActive(false);

        var routine = host.StartCoroutine(host.Tick("tick"));
        engine.Step(1f / 60f);
        engine.Step(1f / 60f);

        Assert.True(routine.IsDone);
        Assert.Empty(host.Notes);
        // The warning must name the object, so that the call can be found from the log.
        Assert.Contains(capture.Warnings, line => line.Contains("'Sleeper'", System.StringComparison.Ordinal));
    }
}
