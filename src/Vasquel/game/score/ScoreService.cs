using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The run's score, which follows the volley size, and the best score kept on the device.</summary>
public sealed class ScoreService : Behaviour
{
    private const string BestScoreKey = "BestScore";

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    private int _score;

    public event Action<int>? OnUpdateScore;

    public event Action<int>? OnUpdateBestScore;

    public int Score
    {
        get => _score;
        set
        {
            if (BestScore < value)
            {
                BestScore = value;
            }
            _score = value;
            OnUpdateScore?.Invoke(value);
        }
    }

    /// <summary>The best score as stored, for screens outside a run.</summary>
    public static int StoredBestScore => PlayerPrefs.GetInt(BestScoreKey, 0);

    public int BestScore
    {
        get => PlayerPrefs.GetInt(BestScoreKey, 0);
        private set
        {
            PlayerPrefs.SetInt(BestScoreKey, value);
            PlayerPrefs.Save();
            OnUpdateBestScore?.Invoke(PlayerPrefs.GetInt(BestScoreKey, 0));
        }
    }

    protected override void OnEnable() => _ballsSpawner.OnUpdateBallCount += UpdateScore;

    protected override void OnDisable() => _ballsSpawner.OnUpdateBallCount -= UpdateScore;

    private void UpdateScore(int value) => Score = value;
}
