using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>One flying ball: keeps its speed up, never flies flat, hits blocks and lands on the bottom line.</summary>
public sealed class Ball : Behaviour
{
    private const float MinVertical = 0.15f;
    private const float ReturnTime = 0.25f;
    private const float DefaultMinVelocity = 8.5f;

    internal Rigidbody2D _rigidbody = null!;
    internal Collider2D _collider = null!;
    internal Transform _spriteTransform = null!;

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    [Inject]
    private BallService _ballService = null!;

    private bool _isLookToMoveDirection;
    private float _rotationSpeed;
    private float _minVelocity = DefaultMinVelocity;
    private bool _isCollideWithBottom;
    private bool _canCollideWithBottom;
    private bool _isRemoved;
    private BallFactory? _factory;
    private Template? _template;
    private Action? _whenBack;
    private Tweener? _return;
    private bool _isReleaseDue;

    /// <summary>The velocity at the start of the latest physics step, before its contacts.</summary>
    public Vector2 lastFrameVelocity;

    public bool HasLanded => _isCollideWithBottom;

    /// <summary>True once the ball has been counted back in, by landing or by being swallowed.</summary>
    public bool IsCounted => _isCollideWithBottom || _isRemoved;

    /// <summary>Marks a ball swallowed by a block; contacts reported later in the same step are ignored.</summary>
    internal void MarkRemoved() => _isRemoved = true;

    /// <summary>
    /// Serves <paramref name="factory"/>'s run from now on: it takes the ball back when it is done, and
    /// the ball reports to that run's spawner.
    /// </summary>
    internal void Adopt(BallFactory factory, Template template, BallsSpawner spawner)
    {
        _factory = factory;
        _template = template;
        _ballsSpawner = spawner;
        // Made, stopped, with the ball, so a landing replays it instead of allocating one in play.
        ReturnTween(Vector3.Zero).Kill();
    }

    internal bool ComesFrom(BallFactory factory) => _factory == factory;

    /// <summary>Back to its factory at once, as the run it was out for ends.</summary>
    internal void HandIn()
    {
        // Its way back, if it was on it, ends here too: it would hand the ball in again later.
        DOTween.Kill(transform);
        _isReleaseDue = false;
        _factory!.Release(this, _template!);
    }

    /// <summary>
    /// Done with this ball: back to its factory for a later volley (late in this frame, as a destroy
    /// would be, so contacts still reported this frame meet it as before), or destroyed when it has none.
    /// </summary>
    public void Recycle()
    {
        if (_factory is not null)
        {
            _isReleaseDue = true;
        }
        else
        {
            Destroy(gameObject);
        }
    }

    protected override void LateUpdate()
    {
        if (_isReleaseDue)
        {
            _isReleaseDue = false;
            _factory!.Release(this, _template!);
        }
    }

    /// <summary>Back to the state of a ball just made from its template; called while it is inactive.</summary>
    internal void ResetForReuse()
    {
        DOTween.Kill(transform);
        lastFrameVelocity = Vector2.Zero;
        _isLookToMoveDirection = false;
        _rotationSpeed = 0f;
        _minVelocity = DefaultMinVelocity;
        _isCollideWithBottom = false;
        _canCollideWithBottom = false;
        _isRemoved = false;
        _collider.enabled = true;
        _rigidbody.isKinematic = false;
        _rigidbody.velocity = Vector2.Zero;
        _rigidbody.angularVelocity = 0f;
        // Where a new ball appears: its body enters the world there, as a new one's does, and the
        // broadphase then sees the same moves.
        transform.localPosition = Vector3.Zero;
        transform.localEulerAngles = Vector3.Zero;
        _spriteTransform.localEulerAngles = Vector3.Zero;
    }

    public void Spawn(Vector2 velocity)
    {
        var skin = _ballService.CurrentBall;
        _minVelocity = skin.moveSpeed;
        _rotationSpeed = skin.rotationSpeed;
        _isLookToMoveDirection = skin.isLookToMoveDirection;
        _rigidbody.velocity = velocity;
    }

    public void SetVelocity(Vector2 velocity) => _rigidbody.velocity = velocity;

    protected override void FixedUpdate()
    {
        var v = _rigidbody.velocity;
        lastFrameVelocity = v;
        if (_isLookToMoveDirection)
        {
            transform.eulerAngles = new Vector3(0f, 0f, MathF.Atan2(v.Y, v.X) * 57.29578f - 90f);
        }
        else
        {
            _spriteTransform.Rotate(0f, 0f, Time.fixedDeltaTime * _rotationSpeed);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_isRemoved)
        {
            return;
        }
        var other = collision.gameObject;
        if (other.CompareTag(GameTags.CollisionBlock))
        {
            _canCollideWithBottom = true;
            other.GetComponent<BaseBlock>()?.Hit(this);
        }
        else if (other.CompareTag(GameTags.Wall))
        {
            _canCollideWithBottom = true;
        }
        if (collision.contactCount > 0)
        {
            Bounce(collision.GetContact(0).normal);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_isRemoved)
        {
            return;
        }
        if (other.CompareTag(GameTags.TriggerBlock))
        {
            other.GetComponent<BaseBlock>()?.Hit(this);
            return;
        }
        TryLand(other);
    }

    protected override void OnTriggerStay2D(Collider2D other) => TryLand(other);

    /// <summary>The direction a bounce leaves with: reflected, never flatter than the minimum vertical part.</summary>
    public static Vector2 BounceDirection(Vector2 incoming, Vector2 normal)
    {
        var d = Vector2.Reflect(Vector2.Normalize(incoming), normal);
        if (d.Y > 0f && d.Y < MinVertical)
        {
            d.Y = MinVertical;
        }
        else if (d.Y >= -MinVertical && d.Y <= 0f)
        {
            d.Y = -MinVertical;
        }
        return d;
    }

    private void Bounce(Vector2 normal)
    {
        var m = lastFrameVelocity.Length();
        if (m == 0f)
        {
            return;
        }
        _rigidbody.velocity = BounceDirection(lastFrameVelocity, normal) * MathF.Max(m, _minVelocity);
    }

    private void TryLand(Collider2D other)
    {
        if (!other.CompareTag(GameTags.Bottom) || IsCounted || !_canCollideWithBottom)
        {
            return;
        }
        _isCollideWithBottom = true;
        var position = transform.position;
        _ballsSpawner.CollideWithBall(new Vector2(position.X, position.Y));
        _collider.enabled = false;
        _rigidbody.velocity = Vector2.Zero;
        _rigidbody.isKinematic = true;
        ReturnTween(_ballsSpawner.BallsPosition).Restart();
    }

    /// <summary>The ball's one move back to the spawn point, aimed at <paramref name="target"/>.</summary>
    private Tweener ReturnTween(Vector3 target)
    {
        if (_return is null)
        {
            _return = transform.DOMove(target, ReturnTime).OnComplete(_whenBack ??= Recycle);
        }
        else
        {
            _return.ChangeEndValue(target);
        }
        return _return;
    }

    /// <summary>Creates one ball object in the current skin.</summary>
    public sealed class Factory : PlaceholderFactory<GameObject>
    {
    }
}
