/*
 * Checks that asking for an unregistered scene logs an error with its name and changes nothing: no
 * event is raised and the active scene stays the same.
 */
using Orbano.Engine.Tests.Storage;

namespace Orbano.Engine.Tests.Scenes;

public sealed class SceneWarningTests
{
    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_else_happens()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var capture = new LogCapture();
        using var events = new SceneEventLog();
        var before = SceneManager.GetActiveScene();

        var operation = SceneManager.LoadSceneAsync("Nowhere");
        engine.Step(1f / 60f);

        Assert.Contains(capture.Errors, line => line.Contains("'Nowhere'", System.StringComparison.Ordinal));
        Assert.Equal("", events.Take());
        Assert.Same(before, SceneManager.GetActiveScene());
        Assert.False(SceneManager.GetSceneByName("Nowhere").isLoaded);
        // The operation still counts as done, so code that waits on it is not left waiting.
        Assert.True(operation.isDone);
    }
}
