using System;
using System.Threading.Tasks;
using Orbano.Engine;
using Orbano.Leaderboard;

namespace Orbano.Ricova;

/// <summary>The run's lost-or-playing state and the events that mark its end and resumption.</summary>
public sealed class GameManager : Behaviour
{
    [Inject]
    private BlocksSpawner _blocksSpawner = null!;

    [Inject]
    private RestService _restService = null!;

    [Inject]
    private ScoreService _scoreService = null!;

    private string _gameSession = "";
    private Task? _gameSessionRequest;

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
        // At every loss, so the leaderboard opened from the game-over screen already has this run.
        _ = SendScore();
    }

    /// <summary>Resumes a lost run, as a watched continue video does: the bottom line goes and play goes on.</summary>
    public void ContinueRun()
    {
        IsGameOver = false;
        _blocksSpawner.DestroyLastLine();
        OnContinue?.Invoke();
    }

    protected override void Start() => GetGameSession();

    private static bool IsLogin => PlayerPrefs.GetInt(RestService.IsLoginKey, 0) != 0;

    private void GetGameSession()
    {
        if (IsLogin)
        {
            _gameSessionRequest = KeepGameSession();
        }
    }

    private async Task KeepGameSession()
    {
        try
        {
            _gameSession = (await _restService.TakeGameSession()).game_session;
        }
        catch (RequestFailureException)
        {
            // Already logged by the client's retry; the run goes on without a session.
        }
        _restService.FetchNextGameSession();
    }

    private async Task SendScore()
    {
        if (!IsLogin)
        {
            return;
        }
        var score = _scoreService.Score;
        // A run lost before its session arrived still sends under that session, once it comes.
        if (_gameSessionRequest is { IsCompleted: false } pending)
        {
            await pending;
        }
        try
        {
            await _restService.SendScore(score, _gameSession);
            Debug.LogFormat("Send score: {0}", score);
        }
        catch (RequestFailureException failure)
        {
            Debug.LogFormat("SEND SCORE ERROR: {0}", failure);
        }
    }
}
