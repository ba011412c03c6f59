using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Turns a slingshot drag into a shot, with the arrow and the dotted preview while the aim is valid.</summary>
public sealed class BallStarter : Behaviour
{
    private const float MinDragDistance = 0.25f;
    private const float MaxAngle = 80f;
    private const float BounceLength = 10f;

    internal SpriteRenderer _arrow = null!;
    internal Transform _arrowStartPoint = null!;
    internal Transform _ballPosition = null!;
    internal Template _trajectoryBallTemplate = null!;
    internal float _trajectoryBallDistance = 0.3f;

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    [Inject]
    private GameManager _gameManager = null!;

    private readonly List<GameObject> _trajectoryBalls = [];
    // Dots are reused rather than destroyed, so a held aim costs nothing per frame.
    private readonly Stack<GameObject> _dotPool = new();
    private Vector3 _firstTouchPosition;
    private bool _isTouched;
    private bool _isShowArrow;
    private int _previewMask;

    public bool IsTouched => _isTouched;

    public bool IsShowArrow => _isShowArrow;

    public int TrajectoryBallCount => _trajectoryBalls.Count;

    protected override void Start()
    {
        _previewMask = LayerMask.GetMask("Wall", "Block");
        SetAimVisible(false);
    }

    protected override void Update()
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }
        var p = camera.ScreenToWorldPoint(Input.mousePosition);
        var angle = 0f;
        if (TapUtils.IsPointerOverUIObject())
        {
            _isShowArrow = false;
            SetAimVisible(false);
            ClearTrajectoryBalls();
            return;
        }
        if (Input.GetMouseButtonDown(0) && !_isTouched)
        {
            _firstTouchPosition = new Vector3(p.X, p.Y, 0f);
            _isTouched = true;
            _arrowStartPoint.position = _firstTouchPosition;
        }
        if (_isTouched)
        {
            var pointer = new Vector2(p.X, p.Y);
            if (Vector2.Distance(pointer, new Vector2(_firstTouchPosition.X, _firstTouchPosition.Y)) > MinDragDistance)
            {
                _isShowArrow = true;
                angle = ResizeArrow(pointer);
            }
            else
            {
                _isShowArrow = false;
                ClearTrajectoryBalls();
            }
            SetAimVisible(_isShowArrow);
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (_isShowArrow)
            {
                _ballsSpawner.Spawn(angle);
            }
            _isTouched = false;
            SetAimVisible(false);
            _isShowArrow = false;
            ClearTrajectoryBalls();
        }
    }

    /// <summary>The shot angle of a drag from <paramref name="anchor"/> to <paramref name="pointer"/>, in degrees from straight up.</summary>
    public static float AimAngle(Vector2 anchor, Vector2 pointer)
    {
        var dx = anchor.X - pointer.X;
        var dy = anchor.Y - pointer.Y;
        var dist = Vector2.Distance(anchor, pointer);
        var radians = dx < dy ? MathF.Asin(dx / dist) : MathF.Acos(dy / dist);
        return radians * 57.29578f;
    }

    private float ResizeArrow(Vector2 pointer)
    {
        var anchor = new Vector2(_firstTouchPosition.X, _firstTouchPosition.Y);
        var direction = anchor - pointer;
        var dist = direction.Length();
        var angle = AimAngle(anchor, pointer);
        if (angle > MaxAngle || angle < -MaxAngle || pointer.Y > anchor.Y || !_ballsSpawner.CanSpawn || _gameManager.IsGameOver)
        {
            _isShowArrow = false;
            ClearTrajectoryBalls();
            return angle;
        }
        ClearTrajectoryBalls();
        DrawTrajectoryLines(direction);
        _arrow.size = new Vector2(_arrow.size.X, 2f * dist + 1.5f);
        _arrow.transform.eulerAngles = new Vector3(0f, 0f, 180f - angle);
        return angle;
    }

    private void DrawTrajectoryLines(Vector2 direction)
    {
        var origin3 = _ballPosition.position;
        var origin = new Vector2(origin3.X, origin3.Y);
        var hit = Physics2D.Raycast(origin, direction, float.PositiveInfinity, _previewMask);
        if (!hit)
        {
            return;
        }
        var hitPoint = new Vector3(hit.point, 0f);
        DrawBalls(origin3, hitPoint);
        var reflected = Vector2.Normalize(Vector2.Reflect(Vector2.Normalize(direction), hit.normal));
        DrawBalls(hitPoint, hitPoint + new Vector3(reflected * BounceLength, 0f));
    }

    private void DrawBalls(Vector3 start, Vector3 end)
    {
        var dist = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
        var n = (int)(dist / _trajectoryBallDistance);
        if (n < 1)
        {
            return;
        }
        var u = Vector3.Normalize(end - start);
        var spacing = dist / n;
        for (var i = 0; i < n; i++)
        {
            var dot = _dotPool.Count > 0 ? _dotPool.Pop() : _trajectoryBallTemplate.Instantiate(transform);
            dot.transform.position = start + u * spacing * i;
            dot.transform.eulerAngles = Vector3.Zero;
            dot.SetActive(true);
            _trajectoryBalls.Add(dot);
        }
    }

    private void ClearTrajectoryBalls()
    {
        foreach (var dot in _trajectoryBalls)
        {
            dot.SetActive(false);
            _dotPool.Push(dot);
        }
        _trajectoryBalls.Clear();
    }

    private void SetAimVisible(bool visible)
    {
        _arrow.gameObject.SetActive(visible);
        _arrowStartPoint.gameObject.SetActive(visible);
    }
}
