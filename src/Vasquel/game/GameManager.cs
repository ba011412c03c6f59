using System;
using System.Collections;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Leaderboard;

namespace Orbano.Ricova;

/// <summary>
/// The run's lost-or-playing state and the events that mark its end and resumption; it continues a
/// lost run after a watched continue video and keeps the banner in step with scenes opened over the game.
/// </summary>
public sealed class GameManager : Behaviour
{
    [Inject]
    private BlocksSpawner _blocksSpawner = null!;

    [Inject]
    private RestService _restService = null!;

    [Inject]
    private ScoreService _scoreService = null!;

    [Inject]
    private AdsService _adsService = null!;

    [Inject]
    private RunSession _runSession = null!;

    [Inject]
    private RunRecorder _runRecorder = null!;

    private static readonly ConditionalWeakTable<EngineRuntime, StrongBox<int>> _giftCounts = new();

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
        StartCoroutine(SendScoreAtEndOfFrame());
    }

    /// <summary>Resumes a lost run, as a watched continue video does: the bottom line goes and play goes on.</summary>
    public void ContinueRun()
    {
        IsGameOver = false;
        _blocksSpawner.DestroyLastLine();
        OnContinue?.Invoke();
    }

    protected override void OnEnable()
    {
        _adsService.OnVideoFinished += Continue;
        SceneManager.sceneLoaded += SceneLoaded;
        SceneManager.sceneUnloaded += SceneUnloaded;
    }

    protected override void OnDisable()
    {
        _adsService.OnVideoFinished -= Continue;
        SceneManager.sceneLoaded -= SceneLoaded;
        SceneManager.sceneUnloaded -= SceneUnloaded;
    }

    protected override void Start()
    {
        _adsService.ShowBanner();
        GetGameSession();
    }

    protected override void OnDestroy() => _adsService.HideBanner();

    /// <summary>
    /// Counts the game-over screens shown and invites a guest to sign in at the first and every
    /// fifth one. The count lives as long as the engine, which is the process in the game, so
    /// engines side by side (tests) count apart.
    /// </summary>
    public void ShowGift()
    {
        var count = ++_giftCounts.GetOrCreateValue(EngineRuntime.Current).Value;
        if (PlayerPrefs.GetInt(RestService.IsLoginKey, 0) == 1)
        {
            return;
        }
        if (count == 1 || count % 5 == 0)
        {
            SceneManager.LoadScene(CongratulationMenu.SceneName, LoadSceneMode.Additive);
        }
    }

    private static bool IsLogin => PlayerPrefs.GetInt(RestService.IsLoginKey, 0) != 0;

    // Every finish of the continue video continues; the game-over screen plays it once a run.
    private void Continue(string videoId)
    {
        if (videoId == AdsService.ContinueVideo)
        {
            ContinueRun();
        }
    }

    private void SceneLoaded(Scene scene, LoadSceneMode sceneMode)
    {
        if (sceneMode == LoadSceneMode.Additive)
        {
            _adsService.HideBanner();
        }
    }

    private void SceneUnloaded(Scene scene)
    {
        if (scene.name == SceneNames.Pool)
        {
            _adsService.ShowBanner();
        }
    }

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
            _gameSession = (await (_runSession.Request ?? _restService.TakeGameSession())).game_session;
        }
        catch (RequestFailureException)
        {
            // Already logged by the client's retry; the run goes on without a session.
        }
        _restService.FetchNextGameSession();
    }

    // The loss comes in the middle of the last turn's end: the replay is taken once that turn is in it.
    private IEnumerator SendScoreAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        _ = SendScore();
    }

    private async Task SendScore()
    {
        if (!IsLogin)
        {
            return;
        }
        var score = _scoreService.Score;
        // Only a run on the server's seed can be re-played there; any other is sent without, as unverified.
        var replay = _runSession.PlaysOnIssuedSeed && _runRecorder.IsRecording ? ReplayCodec.Encode(_runRecorder.ToReplay()) : null;
        // A run lost before its session arrived still sends under that session, once it comes.
        if (_gameSessionRequest is { IsCompleted: false } pending)
        {
            await pending;
        }
        try
        {
            await _restService.SendScore(score, _gameSession, replay);
            Debug.LogFormat("Send score: {0}", score);
        }
        catch (RequestFailureException failure)
        {
            Debug.LogFormat("SEND SCORE ERROR: {0}", failure);
        }
    }
}
