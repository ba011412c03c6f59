using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The run's lost-or-playing state and the events that mark its end and resumption.</summary>
public sealed class GameManager : Behaviour
{
    [Inject]
    private BlocksSpawner _blocksSpawner = null!;

    public bool IsGameOver { get; private set; }

    public event Action? OnGameOver;

    public event Action? OnContinue;

    public void BlockEnd()
    {
        if (IsGameOver)
        {
            return;
        }
        IsGameOver = true;
        OnGameOver?.Invoke();
    }

    /// <summary>Resumes a lost run, as a watched continue video does: the bottom line goes and play goes on.</summary>
    public void ContinueRun()
    {
        IsGameOver = false;
        _blocksSpawner.DestroyLastLine();
        OnContinue?.Invoke();
    }
}
