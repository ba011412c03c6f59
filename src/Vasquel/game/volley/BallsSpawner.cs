using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Owns the turn: fires the volley, counts its balls back in and lets the board advance.</summary>
public sealed class BallsSpawner : Behaviour
{
    internal Transform _ballsPosition = null!;

    [Inject]
    private BlocksSpawner _blocksSpawner = null!;

    [Inject]
    private Ball.Factory _ballFactory = null!;

    [Inject]
    private BallService _ballService = null!;

    [Inject]
    private BallKeeper _ballKeeper = null!;

    [Inject]
    private BallFactory _spareBalls = null!;

    // Balls made with the first run, about the most a long run's volley holds.
    private const int SpareBalls = 64;
    // A ball near the blocks it may hit next, and the wall: the contacts a full volley keeps at once.
    private const int ContactsPerBall = 2;
    private readonly float _delay = 0.09f;
    private VolleyLaunches? _launches;
    private float _minVelocity;
    private int _ballCount;
    private int _ballsToLaunch;
    private bool _isChangeBallPosition = true;
    private float _originalY;

    public event Action<Vector3>? OnChangeSpawnPosition;

    public event Action<int>? OnUpdateBallCount;

    /// <summary>Raised when a volley is fired, with its angle (a replay records and checks it).</summary>
    public event Action<float>? OnVolleyFired;

    /// <summary>Raised when the last ball of a volley is counted in, once the board has advanced.</summary>
    public event Action? OnVolleyEnded;

    public int CurrentMaxBallCount { get; private set; } = 1;

    public bool CanSpawn { get; private set; } = true;

    public Vector3 BallsPosition => _ballsPosition.position;

    /// <summary>Balls of the current volley not yet landed or removed.</summary>
    public int BallsInFlight => _ballCount;

    /// <summary>Balls of the current volley still waiting at the spawn point to be launched.</summary>
    public int BallsToLaunch => _ballsToLaunch;

    protected override void Start()
    {
        _minVelocity = _ballService.CurrentBall.moveSpeed;
        _originalY = _ballsPosition.position.Y;
        // Made with the scene, so a run's first volley does not make it in play.
        _launches = new VolleyLaunches(this, new WaitForSeconds(_delay));
        _spareBalls.Prepare(SpareBalls);
        Physics2D.ReserveColliders(LayerMask.NameToLayer("Ball"), SpareBalls);
        Physics2D.ReserveContacts(ContactsPerBall * SpareBalls);
        // Balls and blocks join the scene as roots: room for them all, and the board's empty cells.
        gameObject.scene.ReserveRoots(gameObject.scene.rootCount + SpareBalls + (2 * BlocksSpawner.MostBlocks));
    }

    // The run ends: the balls it still has out go back to the keeper, which outlives the scene.
    protected override void OnDestroy() => _ballKeeper.PutAway();

    public void Spawn(float angle)
    {
        if (!CanSpawn)
        {
            return;
        }
        CanSpawn = false;
        _ballCount = CurrentMaxBallCount;
        // The last volley's launches are kept for this one, unless they are still waiting out their last gap.
        var launches = _launches is null or { IsRunning: true } ? new VolleyLaunches(this, new WaitForSeconds(_delay)) : _launches;
        _launches = launches;
        _ballsToLaunch = CurrentMaxBallCount;
        launches.Restart(CurrentMaxBallCount, _ballsPosition.position, angle);
        RunCoroutine(launches);
        OnVolleyFired?.Invoke(angle);
    }

    public void MoveBall(Ball ball, float angle)
    {
        var r = (90f - MathF.Abs(angle)) * 0.017453292f;
        var s = angle < 0f ? -1f : 1f;
        ball.Spawn(new Vector2(s * _minVelocity * MathF.Cos(r), _minVelocity * MathF.Sin(r)));
    }

    public void CollideWithBall(Vector2 hitPosition)
    {
        _ballCount--;
        if (_isChangeBallPosition)
        {
            var position = new Vector3(hitPosition.X, _originalY, 0f);
            _ballsPosition.position = position;
            _isChangeBallPosition = false;
            OnChangeSpawnPosition?.Invoke(position);
        }
        CheckEndWave();
    }

    public void DestroyBall(Ball ball)
    {
        // A ball can touch a death block and land within one physics step: count it once.
        if (ball.IsCounted)
        {
            return;
        }
        ball.MarkRemoved();
        ball.Recycle();
        _ballCount--;
        CheckEndWave();
    }

    public void AddBall()
    {
        CurrentMaxBallCount++;
        OnUpdateBallCount?.Invoke(CurrentMaxBallCount);
    }

    /// <summary>Launches the next ball of the volley from where it started.</summary>
    internal void LaunchNext(Vector3 position, float angle)
    {
        var ball = _ballFactory.Create().GetComponent<Ball>()!;
        ball.transform.position = position;
        MoveBall(ball, angle);
        _ballsToLaunch--;
    }

    private void CheckEndWave()
    {
        if (_ballCount != 0)
        {
            return;
        }
        CanSpawn = true;
        _isChangeBallPosition = true;
        _blocksSpawner.Spawn();
        OnVolleyEnded?.Invoke();
    }
}
