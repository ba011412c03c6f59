using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// A bot that plays through the pointer, as a player does: it waits for the volley to end, picks
/// the shot by ray-casting candidate angles over the board, then presses, drags back and releases.
/// </summary>
public sealed class AutoPlayer
{
    private const int SettleFrames = 36;
    private const int DragFrames = 6;
    private const float PullLength = 2f;
    private const float MaxAngle = 78f;
    private const float AngleStep = 2f;
    private const int TracedBounces = 4;

    private readonly bool _restartsLostRuns;
    // Named once the game is running: a bot may be made before the game has defined its layers.
    private int? _aimMask;
    private bool _clicking;
    private bool _releaseBackKey;
    private Vector2 _clickPosition;
    private int _readyFrames;
    private int _dragFrame = -1;
    private Vector2 _anchor;
    private Vector2 _pull;

    /// <param name="restartsLostRuns">Whether a lost run is restarted with the game-over screen's button (a demo that goes on).</param>
    public AutoPlayer(bool restartsLostRuns = false) => _restartsLostRuns = restartsLostRuns;

    /// <summary>Numbers drawn so far from the game's random source; a replay takes as many at the same frames.</summary>
    public int RandomDraws { get; private set; }

    /// <summary>Feeds this frame's pointer; call before the engine steps.</summary>
    public void BeforeFrame(EngineRuntime engine, RunProbe probe)
    {
        var input = engine.Input;
        if (_dragFrame >= 0)
        {
            ContinueDrag(input);
            return;
        }
        if (_clicking)
        {
            // A window moves the pointer back to the real mouse every frame: release where the press was.
            input.MovePointer(_clickPosition);
            input.ReleasePointer();
            _clicking = false;
            return;
        }
        if (_releaseBackKey)
        {
            input.ReleaseKey(KeyCode.Escape);
            _releaseBackKey = false;
            return;
        }
        if (_restartsLostRuns && probe.GameOverScreen is { isActiveAndEnabled: true } screen)
        {
            ClickRestart(screen, input);
            return;
        }
        if (_restartsLostRuns && probe.StartScreen is { isActiveAndEnabled: true } start)
        {
            PressPlay(start, input);
            return;
        }
        if (!probe.IsReady || probe.Spawner is not { CanSpawn: true } || probe.Manager is not { IsGameOver: false })
        {
            _readyFrames = 0;
            return;
        }
        if (++_readyFrames < SettleFrames)
        {
            return;
        }
        _readyFrames = 0;
        BeginShot(ChooseAngle(probe), input);
    }

    /// <summary>
    /// Scores each candidate angle by tracing its first few bounces and adding up what they meet,
    /// later bounces counting less; keeps the best (ties go to chance).
    /// </summary>
    private float ChooseAngle(RunProbe probe)
    {
        var origin3 = probe.Spawner!.BallsPosition;
        var origin = new Vector2(origin3.X, origin3.Y);
        var bestAngle = 0f;
        var bestScore = float.NegativeInfinity;
        // The bot sees pass-through blocks too, which the player's preview ignores.
        var seesTriggers = Physics2D.queriesHitTriggers;
        Physics2D.queriesHitTriggers = true;
        for (var angle = -MaxAngle; angle <= MaxAngle; angle += AngleStep)
        {
            var rad = angle * Mathf.Deg2Rad;
            var score = TracePath(origin, new Vector2(MathF.Sin(rad), MathF.Cos(rad))) + GameRandom.Range(0f, 0.5f);
            RandomDraws++;
            if (score > bestScore)
            {
                bestScore = score;
                bestAngle = angle;
            }
        }
        Physics2D.queriesHitTriggers = seesTriggers;
        return bestAngle;
    }

    private float TracePath(Vector2 origin, Vector2 direction)
    {
        var score = 0f;
        var weight = 1f;
        for (var bounce = 0; bounce < TracedBounces; bounce++)
        {
            _aimMask ??= LayerMask.GetMask("Wall", "Block");
            var hit = Physics2D.Raycast(origin, direction, float.PositiveInfinity, _aimMask.Value);
            if (!hit)
            {
                break;
            }
            score += weight * Score(hit);
            weight *= 0.6f;
            var isSolid = hit.collider is { isTrigger: false };
            if (isSolid)
            {
                direction = Vector2.Reflect(direction, hit.normal);
            }
            origin = hit.point + direction * 0.05f + (isSolid ? hit.normal * 0.02f : Vector2.Zero);
        }
        return score;
    }

    // A ball bonus grows every later volley, so it comes first; then low blocks, which are the threat.
    private static float Score(RaycastHit2D hit)
    {
        var block = hit.collider?.GetComponent<BaseBlock>();
        var threat = block?.CurrentStep ?? 0;
        return block switch
        {
            BallBonusBlock => 20f + threat,
            CoinBlock => 6f + threat * 0.5f,
            DeathBlock => -10f,
            DefaultBlock number => 1f + threat + number.Number * 0.02f,
            null => 0.2f,
            _ => 0.5f + threat * 0.5f,
        };
    }

    /// <summary>On the game-over screen: closes whatever opened over it (the sign-in invitation), then presses Restart.</summary>
    private void ClickRestart(GameOverMenu screen, InputState input)
    {
        if (!CloseOverlay(input))
        {
            Click(screen.RestartButton, input);
        }
    }

    /// <summary>On the start screen: closes whatever opened over it (the daily gift), then presses Play.</summary>
    private void PressPlay(MainMenu screen, InputState input)
    {
        if (!CloseOverlay(input))
        {
            Click(screen.PlayButton, input);
        }
    }

    /// <summary>While a scene is open over the screen, presses Escape on it as a player would; false when none is.</summary>
    private bool CloseOverlay(InputState input)
    {
        if (SceneManager.sceneCount <= 1)
        {
            return false;
        }
        if (++_readyFrames >= SettleFrames)
        {
            _readyFrames = 0;
            input.PressKey(KeyCode.Escape);
            _releaseBackKey = true;
        }
        return true;
    }

    private void Click(Button target, InputState input)
    {
        if (++_readyFrames < SettleFrames)
        {
            return;
        }
        _readyFrames = 0;
        var button = (RectTransform)target.transform;
        _clickPosition = button.screenRect.center;
        input.MovePointer(_clickPosition);
        input.PressPointer();
        _clicking = true;
    }

    private void BeginShot(float angle, InputState input)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }
        // Anchor in the middle of the board, clear of the top bar, and pull straight away from the shot.
        var anchorWorld = new Vector3(0f, 0f, 0f);
        var rad = angle * Mathf.Deg2Rad;
        var pullWorld = anchorWorld - new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * PullLength;
        var a = camera.WorldToScreenPoint(anchorWorld);
        var p = camera.WorldToScreenPoint(pullWorld);
        _anchor = new Vector2(a.X, a.Y);
        _pull = new Vector2(p.X, p.Y);
        _dragFrame = 0;
        input.MovePointer(_anchor);
        input.PressPointer();
    }

    private void ContinueDrag(InputState input)
    {
        _dragFrame++;
        var t = Math.Min(1f, _dragFrame / (float)DragFrames);
        input.MovePointer(Vector2.Lerp(_anchor, _pull, t));
        if (_dragFrame > DragFrames)
        {
            input.ReleasePointer();
            _dragFrame = -1;
        }
    }
}
