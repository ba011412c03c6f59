/*
 * Remembers the chosen ball as its index in the catalogue, saved in PlayerPrefs. Setting
 * CurrentBall saves the index and holds the ball in memory; until then, each read looks up the
 * saved index again.
 */
using System;
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The catalogue of ball skins and the one in play.</summary>
public sealed class BallService : Behaviour
{
    public const string BallIndexKey = "BallIndex";

    internal BallData[] _balls = [];

    private BallData? _currentBall;
    /// <summary>
    /// The last bad index warned about, so that repeated reads of CurrentBall do not log it again.
    /// </summary>
    private int _reportedBadIndex = int.MinValue;

    public BallData[] Balls => _balls;

    public BallData CurrentBall
    {
        get => _currentBall ?? StoredBall();
        set
        {
            // A ball outside the catalogue is stored as -1, which a later launch resolves to the
            // first ball.
            PlayerPrefs.SetInt(BallIndexKey, Array.IndexOf(_balls, value));
            PlayerPrefs.Save();
            _currentBall = value;
        }
    }

    public int CurrentBallIndex => Array.IndexOf(_balls, CurrentBall);

    public void SetRandomBall()
    {
        var owned = new List<BallData>();
        foreach (var ball in _balls)
        {
            if (ball.IsBought())
            {
                owned.Add(ball);
            }
        }
        // The pick goes through the setter, so it also replaces the saved choice.
        CurrentBall = owned[GameRandom.Range(0, owned.Count)];
    }

    // A stored index can point past the catalogue (skins removed in an update): play the first ball instead.
    private BallData StoredBall()
    {
        var index = PlayerPrefs.GetInt(BallIndexKey, 0);
        if (index >= 0 && index < _balls.Length)
        {
            return _balls[index];
        }
        if (_reportedBadIndex != index)
        {
            _reportedBadIndex = index;
            Debug.LogWarning($"Stored ball index {index} is outside the catalogue of {_balls.Length}; playing the first ball.");
        }
        return _balls[0];
    }
}
