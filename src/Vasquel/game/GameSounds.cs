using Orbano.Engine;
using Orbano.Settings;

namespace Orbano.Ricova;

/// <summary>The run's own moments, heard: a run begins, a bonus ball, a gem, the volley back, a new best, a loss.</summary>
public sealed class GameSounds : Behaviour
{
    [Inject]
    private AudioService _audioService = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    [Inject]
    private ScoreService _scoreService = null!;

    [Inject]
    private GemsService _gemsService = null!;

    private int _bestAtStart;
    private bool _newBestHeard;
    private bool _volleyInFlight;

    protected override void OnEnable()
    {
        _gameManager.OnGameOver += Lost;
        _ballsSpawner.OnUpdateBallCount += BallAdded;
        _scoreService.OnUpdateBestScore += BestRaised;
        _gemsService.OnGemsCountChange += GemTaken;
    }

    protected override void OnDisable()
    {
        _gameManager.OnGameOver -= Lost;
        _ballsSpawner.OnUpdateBallCount -= BallAdded;
        _scoreService.OnUpdateBestScore -= BestRaised;
        _gemsService.OnGemsCountChange -= GemTaken;
    }

    protected override void Start()
    {
        _bestAtStart = _scoreService.BestScore;
        _audioService.PlaySound(SoundType.NewGame);
    }

    protected override void Update()
    {
        var inFlight = !_ballsSpawner.CanSpawn;
        if (_volleyInFlight && !inFlight && !_gameManager.IsGameOver)
        {
            _audioService.PlaySound(SoundType.BallsBack);
        }
        _volleyInFlight = inFlight;
    }

    private void Lost() => _audioService.PlaySound(SoundType.Lose);

    private void BallAdded(int count) => _audioService.PlaySound(SoundType.BallBonus);

    private void GemTaken() => _audioService.PlaySound(SoundType.Gem);

    // Once a run, and only over a best that was there before it: the first run of all sets a best at every bonus.
    private void BestRaised(int best)
    {
        if (_newBestHeard || _bestAtStart == 0)
        {
            return;
        }
        _newBestHeard = true;
        _audioService.PlaySound(SoundType.Win);
    }
}
