using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using Orbano.Settings;

namespace Orbano.Ricova;

/// <summary>Base of every block: its cell, its moves down the board, the hit flash and the bottom line.</summary>
public abstract class BaseBlock : Behaviour
{
    private const int MaxStepCount = 10;

    internal bool _isLazerAffect = true;
    internal Collider2D _collider = null!;
    internal SpriteRenderer _renderer = null!;
    internal ParticleSystem _explosion = null!;
    internal Color _hitColor = Color.white;
    internal Color _defaultColor = Color.white;
    internal float _yMoveDistance = 1f;

    [Inject]
    protected BlocksSpawner _blocksSpawner = null!;

    [Inject]
    protected BallsSpawner _ballsSpawner = null!;

    [Inject]
    protected AudioService _audioService = null!;

    protected readonly float _moveTime = 0.5f;
    protected bool _isHit;
    protected readonly float _hitAnimationTime = 0.05f;
    protected Sequence? _hitSequence;

    /// <summary>The flash's way back to the block's colour, which follows that colour when it changes.</summary>
    protected Tweener? _hitBack;
    private Tweener? _moveTween;
    private BlocksFactory? _factory;
    private Template? _template;
    private bool _isLeaving;
    private Color _madeColor;
    private Color _madeRendererColor;

    public static int MaxStep => MaxStepCount;

    public bool IsLazerAffect => _isLazerAffect;

    public int CurrentStep { get; private set; }

    public int X { get; protected set; }

    public int Y { get; protected set; }

    /// <summary>Remembers the factory that made this block, which takes it back when it leaves the board.</summary>
    internal void ComesFrom(BlocksFactory factory, Template template)
    {
        _madeColor = _defaultColor;
        _madeRendererColor = _renderer.color;
        Adopt(factory, template);
        RememberMadeState();
        PrepareTweens();
    }

    /// <summary>Serves <paramref name="factory"/>'s run from now on: it takes the block back when it leaves.</summary>
    internal void Adopt(BlocksFactory factory, Template template)
    {
        _factory = factory;
        _template = template;
    }

    /// <summary>Goes back to <paramref name="factory"/> if it still serves that run: a hand-back scheduled by an earlier run goes nowhere.</summary>
    internal void HandBackTo(BlocksFactory factory)
    {
        if (_factory == factory)
        {
            factory.Release(this, _template!);
        }
    }

    internal bool ComesFrom(BlocksFactory factory) => _factory == factory;

    /// <summary>
    /// Leaves the board after <paramref name="delay"/>: back to its factory at the moment a destroy
    /// would take it, or destroyed when it has none.
    /// </summary>
    public void Remove(float delay)
    {
        if (_factory is null)
        {
            Destroy(gameObject, delay);
            return;
        }
        // A block told twice in one step to leave goes once, at the first time asked.
        if (_isLeaving)
        {
            return;
        }
        _isLeaving = true;
        HandBack(gameObject, delay, _factory.TakeBack);
    }

    /// <summary>False while something of the block's last time on the board still plays on apart from it.</summary>
    internal virtual bool IsReadyForReuse => true;

    /// <summary>Keeps, for a reuse, how the template made the parts that play changes.</summary>
    internal virtual void RememberMadeState()
    {
    }

    /// <summary>
    /// Builds, stopped, the tweens a hit and a move play, while the block is being made: its first
    /// hit and move then replay them as later ones do instead of allocating them in play.
    /// </summary>
    internal virtual void PrepareTweens()
    {
        BuildHitSequence();
        _hitSequence!.Kill();
        _moveTween = transform.DOLocalMove(transform.localPosition, _moveTime).SetEase(Ease.Linear);
        _moveTween.Kill();
    }

    /// <summary>Stops what a destroy would have stopped, just before the block goes back to its factory.</summary>
    internal virtual void Retire()
    {
        _moveTween?.Kill();
        _hitSequence?.Kill();
        _explosion.Stop();
        _explosion.Clear();
    }

    /// <summary>The run the block served ends: whatever of it still plays on apart from it stops.</summary>
    internal virtual void EndRun()
    {
    }

    /// <summary>Back to the state of a block just made from its template; called while it is inactive.</summary>
    internal virtual void ResetForReuse()
    {
        _isLeaving = false;
        _isHit = false;
        CurrentStep = 0;
        X = 0;
        Y = 0;
        _defaultColor = _madeColor;
        _hitBack?.ChangeEndValue(_defaultColor);
        _renderer.color = _madeRendererColor;
        _renderer.enabled = true;
        _collider.enabled = true;
        _collider.OrderAsNew();
        // Where a new block appears: its collider enters the world there, as a new one's does.
        var t = transform;
        t.SetParent(null, worldPositionStays: false);
        t.localPosition = Vector3.Zero;
        t.localEulerAngles = Vector3.Zero;
        t.localScale = Vector3.One;
    }

    public virtual void Hit(Ball? ball)
    {
        _isHit = true;
        HitGlow();
        if (ball is not null)
        {
            _audioService.PlaySound(SoundType.BlockHit);
        }
    }

    public virtual void SetupNumber(int number)
    {
    }

    public virtual void SetupIndex(int x, int y)
    {
        X = x;
        Y = y;
    }

    public virtual void Move()
    {
        Y++;
        CurrentStep++;
        // Heads for the rest position of its step count, not one row below where it stands: a turn
        // that ends before the last move has finished must not leave the block (and its collider) off its row.
        // One tween per block, replayed towards each new row rather than made anew.
        var local = transform.localPosition;
        var rest = new Vector3(local.X, -CurrentStep * _yMoveDistance, 0f);
        if (_moveTween is null)
        {
            _moveTween = transform.DOLocalMove(rest, _moveTime).SetEase(Ease.Linear);
        }
        else
        {
            _moveTween.ChangeEndValue(rest).Restart();
        }
        if (CurrentStep == MaxStep)
        {
            End();
        }
    }

    protected virtual void End()
    {
    }

    protected virtual void HitGlow()
    {
        _hitSequence?.Kill();
        _renderer.color = _defaultColor;
        // Built at the first hit and replayed after, so a block under fire costs no new tweens.
        if (_hitSequence is null)
        {
            BuildHitSequence();
        }
        else
        {
            _hitSequence.Restart();
        }
    }

    private void BuildHitSequence()
    {
        _hitBack = _renderer.DOColor(_defaultColor, _hitAnimationTime);
        _hitSequence = DOTween.Sequence()
            .Append(_renderer.DOColor(_hitColor, _hitAnimationTime))
            .Append(_hitBack);
    }

    /// <summary>Creates one row of candidate blocks (the board's factory placeholder).</summary>
    public sealed class Factory : PlaceholderFactory<List<GameObject>>
    {
    }
}
