using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Turns a slingshot drag into a shot, with the arrow and the dotted preview while the aim is valid.
/// The keyboard and the wheel aim through the same path, as a drag of fixed length from a fixed anchor.
/// </summary>
public sealed class BallStarter : Behaviour
{
    private const float MinDragDistance = 0.25f;
    private const float MaxAngle = 80f;
    private const float BounceLength = 10f;
    private const float KeyStep = 2f;
    private const float FineKeyStep = 0.5f;

    // A held key turns the aim on after a short pause, as key repeat does.
    private const float KeyRepeatDelay = 0.3f;
    private const float KeyTurnSpeed = 60f;

    // The keyboard may turn past the limit, so it meets the same refusal as a drag.
    private const float KeyTurnLimit = 88f;

    internal SpriteRenderer _arrow = null!;
    internal Transform _arrowStartPoint = null!;
    internal Transform _ballPosition = null!;
    internal Template _trajectoryBallTemplate = null!;
    internal float _trajectoryBallDistance = 0.3f;

    /// <summary>The longest the aim's line runs before its bounce: across the field's diagonal.</summary>
    internal float _longestAimLine;

    /// <summary>Shown at the anchor while a drag would not fire (pulled towards the blocks, or too flat).</summary>
    internal GameObject _refusalMarker = null!;

    /// <summary>Where the keyboard's aim is anchored, and how far its virtual drag pulls.</summary>
    internal Vector3 _keyboardAnchor;
    internal float _keyboardPull = 1.5f;

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private DotKeeper _dotKeeper = null!;

    private readonly List<GameObject> _trajectoryBalls = [];
    // Dots are reused rather than destroyed, so a held aim costs nothing per frame.
    private readonly Stack<GameObject> _dotPool = new();
    private int _dotsMade;
    private Vector3 _firstTouchPosition;
    private bool _isTouched;
    private bool _isShowArrow;
    private bool _isRefused;
    private bool _isKeyboardAim;
    private float _keyboardAngle;
    private float _keyHeldTime;
    private int _previewMask;
    private float? _queuedShot;

    public bool IsTouched => _isTouched;

    /// <summary>The aiming arrow, stretched from the anchor while the aim is valid.</summary>
    public SpriteRenderer Arrow => _arrow;

    public bool IsShowArrow => _isShowArrow;

    /// <summary>The drag in progress would not fire, and the refusal marker says so.</summary>
    public bool IsRefused => _isRefused;

    /// <summary>The keyboard's aim is shown (turned with the arrow keys or the wheel).</summary>
    public bool IsKeyboardAim => _isKeyboardAim;

    public float KeyboardAngle => _keyboardAngle;

    public int TrajectoryBallCount => _trajectoryBalls.Count;

    protected override void Start()
    {
        _previewMask = LayerMask.GetMask("Wall", "Block");
        SetAimVisible(false);
        // The dots an earlier run made serve this one; the pool and the shown list have room for them all.
        _dotPool.EnsureCapacity(_dotKeeper.Count);
        _trajectoryBalls.EnsureCapacity(_dotKeeper.Count);
        while (_dotKeeper.TryTake(out var dot))
        {
            SceneManager.MoveGameObjectToScene(dot, gameObject.scene);
            _dotPool.Push(dot);
            _dotsMade++;
        }
        // As many as the longest aim shows, made with the run.
        var mostDots = (int)((_longestAimLine + BounceLength) / _trajectoryBallDistance) + 2;
        while (_dotsMade < mostDots)
        {
            var dot = MakeDot();
            dot.SetActive(false);
            _dotPool.Push(dot);
        }
    }

    // The run ends: its dots go back to the keeper, which outlives the scene.
    protected override void OnDestroy()
    {
        ClearTrajectoryBalls();
        while (_dotPool.TryPop(out var dot))
        {
            if (!dot.IsDestroyed)
            {
                _dotKeeper.Keep(dot);
            }
        }
    }

    /// <summary>Fires at <paramref name="angle"/> in this frame's aiming update, where a release would (a replay's shot).</summary>
    public void QueueShot(float angle) => _queuedShot = angle;

    protected override void Update()
    {
        if (_queuedShot is { } shot)
        {
            _queuedShot = null;
            _ballsSpawner.Spawn(shot);
        }
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }
        if (!_isTouched && !Input.GetMouseButtonDown(0) && UpdateKeyboardAim())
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
            _isKeyboardAim = false;
            _firstTouchPosition = new Vector3(p.X, p.Y, 0f);
            _isTouched = true;
            _arrowStartPoint.position = _firstTouchPosition;
        }
        if (_isTouched)
        {
            var pointer = new Vector2(p.X, p.Y);
            var anchor = new Vector2(_firstTouchPosition.X, _firstTouchPosition.Y);
            _isRefused = false;
            if (Vector2.Distance(pointer, anchor) > MinDragDistance)
            {
                _isShowArrow = true;
                angle = AimAngle(anchor, pointer);
                ResizeArrow(pointer, angle);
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
            Release(angle);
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

    /// <summary>Left and Right (Shift for fine steps) and the wheel turn the aim; Space or Enter fires it. False while the keyboard is not aiming.</summary>
    private bool UpdateKeyboardAim()
    {
        var turn = KeyboardTurn();
        if (turn != 0f)
        {
            _keyboardAngle = Math.Clamp(_keyboardAngle + turn, -KeyTurnLimit, KeyTurnLimit);
            _isKeyboardAim = true;
        }
        var fire = Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);
        if (!_isKeyboardAim)
        {
            if (!fire || !_ballsSpawner.CanSpawn || _gameManager.IsGameOver)
            {
                return false;
            }
            // The first Space shows the aim; the next one fires it.
            _isKeyboardAim = true;
            fire = false;
        }
        var rad = _keyboardAngle * Mathf.Deg2Rad;
        var anchor = new Vector2(_keyboardAnchor.X, _keyboardAnchor.Y);
        var pointer = anchor - new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * _keyboardPull;
        _firstTouchPosition = new Vector3(anchor, 0f);
        _arrowStartPoint.position = _firstTouchPosition;
        _isShowArrow = true;
        _isRefused = false;
        ResizeArrow(pointer, _keyboardAngle);
        SetAimVisible(_isShowArrow);
        if (fire)
        {
            Release(_keyboardAngle);
        }
        return true;
    }

    private float KeyboardTurn()
    {
        var step = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? FineKeyStep : KeyStep;
        var direction = (Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        var turn = Input.mouseScrollDelta * step;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.LeftArrow))
        {
            _keyHeldTime = 0f;
            return turn + (Input.GetKeyDown(KeyCode.RightArrow) ? step : -step);
        }
        if (direction == 0f)
        {
            return turn;
        }
        _keyHeldTime += Time.deltaTime;
        return _keyHeldTime < KeyRepeatDelay ? turn : turn + direction * KeyTurnSpeed * (step / KeyStep) * Time.deltaTime;
    }

    /// <summary>Fires a valid aim, then ends the drag whatever it was.</summary>
    private void Release(float angle)
    {
        if (_isShowArrow)
        {
            _ballsSpawner.Spawn(angle);
        }
        _isTouched = false;
        _isKeyboardAim = false;
        _isRefused = false;
        SetAimVisible(false);
        _isShowArrow = false;
        ClearTrajectoryBalls();
    }

    private void ResizeArrow(Vector2 pointer, float angle)
    {
        var anchor = new Vector2(_firstTouchPosition.X, _firstTouchPosition.Y);
        var direction = anchor - pointer;
        var dist = direction.Length();
        if (angle > MaxAngle || angle < -MaxAngle || pointer.Y > anchor.Y || !_ballsSpawner.CanSpawn || _gameManager.IsGameOver)
        {
            _isShowArrow = false;
            // Said only of the drag itself: during a volley or after a loss nothing is aimed at all.
            _isRefused = _ballsSpawner.CanSpawn && !_gameManager.IsGameOver;
            ClearTrajectoryBalls();
            return;
        }
        ClearTrajectoryBalls();
        DrawTrajectoryLines(direction);
        var length = 2f * dist + 1.5f;
        _arrow.size = new Vector2(_arrow.size.X, length);
        _arrow.transform.eulerAngles = new Vector3(0f, 0f, 180f - angle);
        // The arrow's base sits on the anchor; it stretches away from it towards the pointer.
        var towardsPointer = -direction / dist;
        _arrow.transform.position = _firstTouchPosition + new Vector3(towardsPointer * (length / 2f), 0f);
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
            var dot = _dotPool.Count > 0 ? _dotPool.Pop() : MakeDot();
            dot.transform.position = start + u * spacing * i;
            dot.transform.eulerAngles = Vector3.Zero;
            dot.SetActive(true);
            _trajectoryBalls.Add(dot);
        }
    }

    // Room in the pool and the shown list for every dot made, while one is being made, so showing and
    // putting dots back never grows them. A root of the scene rather than a child of the aim, so the
    // next run can take it when this one ends.
    private GameObject MakeDot()
    {
        _dotPool.EnsureCapacity(++_dotsMade);
        _trajectoryBalls.EnsureCapacity(_dotsMade);
        return _trajectoryBallTemplate.Instantiate();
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
        _refusalMarker.SetActive(!visible && _isRefused);
        if (_isRefused)
        {
            _refusalMarker.transform.position = _firstTouchPosition;
        }
    }
}
