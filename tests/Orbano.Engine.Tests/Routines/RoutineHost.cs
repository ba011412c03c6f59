using System.Collections;
using System.Collections.Generic;

namespace Orbano.Engine.Tests.Routines;

/// <summary>A plain behaviour to own routines, with small routines that note the frame they reach.</summary>
internal sealed class RoutineHost : Behaviour
{
    public List<string> Notes { get; } = [];

    public IEnumerator WaitThenNote(object? wait, string note)
    {
        yield return wait;
        Note(note);
    }

    public IEnumerator Tick(string note)
    {
        while (true)
        {
            Note(note);
            yield return null;
        }
    }

    public void Note(string note) => Notes.Add($"{note}@{Time.frameCount}");
}
