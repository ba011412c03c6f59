using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Shows a new player the gesture: a fingertip drawing back from the middle of the board, with a
/// line of text, until the first shot fired on this machine.
/// </summary>
public sealed class AimHint : Behaviour
{
    /// <summary>Settings key: 1 once the player has fired a shot.</summary>
    public const string SeenKey = "AimHintSeen";

    private const float Cycle = 1.8f;

    internal GameObject _holder = null!;
    internal SpriteRenderer _finger = null!;
    internal SpriteRenderer _trail = null!;
    internal Vector3 _from;
    internal Vector3 _to;
    internal BallStarter _ballStarter = null!;

    [Inject]
    private BallsSpawner _ballsSpawner = null!;

    [Inject]
    private GameManager _gameManager = null!;


    private float _time;

    /// <summary>Whether the hint is on screen now.</summary>
    public bool IsShown => _holder.activeSelf;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(SeenKey, 0) == 1)
        {
            _holder.SetActive(false);
            enabled = false;
        }
    }

    protected override void Update()
    {
        if (!_ballsSpawner.CanSpawn)
        {
            // The first volley: the gesture is learnt.
            PlayerPrefs.SetInt(SeenKey, 1);
            PlayerPrefs.Save();
            _holder.SetActive(false);
            enabled = false;
            return;
        }
        var show = !_gameManager.IsGameOver && !_ballStarter.IsTouched && !_ballStarter.IsKeyboardAim;
        if (_holder.activeSelf != show)
        {
            _holder.SetActive(show);
            _time = 0f;
        }
        if (show)
        {
            Animate();
        }
    }

    // Rest on the anchor, draw back, hold, lift: the pull and the release of a shot.
    private void Animate()
    {
        _time = (_time + Time.deltaTime) % Cycle;
        var phase = _time / Cycle;
        var pull = phase < 0.2f ? 0f : phase < 0.6f ? Ease((phase - 0.2f) / 0.4f) : 1f;
        var alpha = phase < 0.1f ? phase / 0.1f : phase > 0.85f ? Math.Max(0f, (1f - phase) / 0.15f) : 1f;
        var tip = Vector3.Lerp(_from, _to, pull);
        _finger.transform.position = tip;
        _finger.color = _finger.color.WithAlpha(alpha);
        var length = Vector3.Distance(_from, tip);
        _trail.transform.position = (_from + tip) / 2f;
        _trail.size = new Vector2(_trail.size.X, length);
        _trail.color = _trail.color.WithAlpha(alpha * 0.6f);
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
