using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The run's lost-or-playing state and the events that mark its end and resumption.</summary>
public sealed class GameManager : Behaviour
{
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
}
