using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>"×N" beside the spawn point: the size of the next volley while aiming, the balls still to leave while it fires.</summary>
public sealed class VolleyCount : Behaviour
{
    internal TextMesh _text = null!;
    internal Vector3 _offset;

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    [Inject]
    private GameManager _gameManager = null!;

    private int _shown = -1;

    /// <summary>The count on show; 0 when hidden.</summary>
    public int Shown => _shown > 0 ? _shown : 0;

    protected override void LateUpdate()
    {
        var count = _ballsSpawner.BallsToLaunch > 0 ? _ballsSpawner.BallsToLaunch
            : _ballsSpawner.CanSpawn && !_gameManager.IsGameOver ? _ballsSpawner.CurrentMaxBallCount
            : 0;
        // Beside the spawn point on the side of the middle, so it never stands outside the walls.
        var spawn = _ballsSpawner.BallsPosition;
        transform.position = spawn + new Vector3(spawn.X > 0f ? -_offset.X : _offset.X, _offset.Y, _offset.Z);
        if (count == _shown)
        {
            return;
        }
        _shown = count;
        _text.enabled = count > 0;
        if (count > 0)
        {
            _text.text = NumberText.Times(count);
        }
    }
}
