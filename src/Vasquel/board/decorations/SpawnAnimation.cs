using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova;

/// <summary>The character at the spawn point: walks after it, blows up when the run is lost, comes back clean on a continue.</summary>
public sealed class SpawnAnimation : Behaviour
{
    internal SkeletonAnimation _animation = null!;
    internal ParticleSystem _explosion = null!;
    internal ParticleSystem _sparkles = null!;

    /// <summary>How far from the middle the character may walk, so it stays inside the walls.</summary>
    internal float _maxX = float.PositiveInfinity;

    public SkeletonAnimation Skeleton => _animation;

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    [Inject]
    private GameManager _gameManager = null!;

    private readonly float _animationTime = 1f;
    private float _originalY;
    private Tweener _walk = null!;

    // One walk, replayed towards each new spawn point: a move asked for mid-walk goes on from where it is.
    protected override void Awake()
    {
        _walk = transform.DOMove(transform.position, _animationTime).OnComplete(StandStill);
        _walk.Kill();
    }

    protected override void Start() => _originalY = transform.position.Y;

    protected override void OnEnable()
    {
        _ballsSpawner.OnChangeSpawnPosition += FollowSpawnPoint;
        _gameManager.OnGameOver += BlowUp;
        _gameManager.OnContinue += Recover;
    }

    protected override void OnDisable()
    {
        _ballsSpawner.OnChangeSpawnPosition -= FollowSpawnPoint;
        _gameManager.OnGameOver -= BlowUp;
        _gameManager.OnContinue -= Recover;
    }

    private void FollowSpawnPoint(Vector3 position)
    {
        if (_gameManager.IsGameOver)
        {
            return;
        }
        _animation.AnimationState.SetAnimation(0, SpawnCharacterRig.Walking, true);
        var x = System.Math.Clamp(position.X, -_maxX, _maxX);
        _walk.ChangeEndValue(new Vector3(x, _originalY, position.Z)).Restart();
    }

    private void StandStill() => _animation.AnimationState.SetAnimation(0, SpawnCharacterRig.Idle, true);

    private void BlowUp()
    {
        _sparkles.Stop();
        _explosion.Play();
        _animation.Skeleton.SetSkin(SpawnCharacterRig.Dirt);
        _animation.Skeleton.SetSlotsToSetupPose();
        _animation.AnimationState.SetAnimation(0, SpawnCharacterRig.Boom, true);
    }

    private void Recover()
    {
        _sparkles.Play();
        _animation.Skeleton.SetSkin(SpawnCharacterRig.Clean);
        _animation.Skeleton.SetSlotsToSetupPose();
        _animation.AnimationState.SetAnimation(0, SpawnCharacterRig.Idle, true);
    }
}
