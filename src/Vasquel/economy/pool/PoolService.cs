using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The prize pool: a heap of balls behind a door. A kick throws them up; opening the door lets one
/// fall out (or, after four seconds, takes the lowest), which travels through the wheel to the middle
/// of the screen, bursts and reveals a reward drawn by its chance.
/// </summary>
public sealed class PoolService : Behaviour
{
    private const float KickForce = 50f;
    private const float FallCheckSeconds = 4f;
    private const int RewardSortingOrder = 202;

    internal SkeletonAnimation _wheel = null!;
    internal Collider2D _door = null!;
    internal SkeletonAnimation _explosionAnimation = null!;
    // A world sprite rather than a UI image: the won ball has to show above it, and canvases draw over the world.
    internal SpriteRenderer _fade = null!;
    internal DailyGiftData[] _rewardData = [];
    internal SpriteRenderer _newBallSprite = null!;
    internal TextMesh _ballName = null!;
    internal Transform _pos = null!;
    internal ParticleSystem _dust = null!;
    internal List<GameObject> _balls = [];
    internal Sprite _coinRewardSprite = null!;
    // The pool's own camera: over another scene, the main camera is that scene's.
    internal Camera _camera = null!;

    private List<Rigidbody2D> _rigidbodies = [];
    private List<float> _rewardChances = [];
    private int _getBallsCount;
    private Coroutine? _checkFallBarrelCo;
    private bool _winning;

    public event Action<bool>? OnGetEnd;

    /// <summary>True from a win until its reward has been presented.</summary>
    public bool IsWinning => _winning;

    protected override void Start()
    {
        _rigidbodies = new List<Rigidbody2D>(_balls.Count);
        foreach (var ball in _balls)
        {
            _rigidbodies.Add(ball.GetComponent<Rigidbody2D>()!);
            ball.transform.eulerAngles = new Vector3(0f, 0f, GameRandom.Range(0f, 360f));
        }
        _rewardChances = new List<float>(_rewardData.Length);
        var sum = 0f;
        foreach (var reward in _rewardData)
        {
            sum += reward.Chance;
            _rewardChances.Add(sum);
        }
    }

    /// <summary>Throws every ball of the heap upwards, each a little to one side.</summary>
    public void Kick()
    {
        foreach (var body in _rigidbodies)
        {
            var x = GameRandom.Range(-0.5f, 0.5f);
            body.AddForce(new Vector2(x * KickForce, 5f * KickForce), ForceMode2D.Force);
        }
    }

    /// <summary>Opens the door; if no ball has fallen out within four seconds, the lowest one is won.</summary>
    public void Get()
    {
        _door.enabled = false;
        _checkFallBarrelCo = StartCoroutine(CheckFall());
    }

    public void WinBall(Transform ball)
    {
        // A second ball through the trigger in the same step would pay a second reward.
        if (_winning)
        {
            return;
        }
        _winning = true;
        foreach (var body in _rigidbodies)
        {
            body.isKinematic = true;
            body.velocity = Vector2.Zero;
            body.freezeRotation = true;
        }
        if (_checkFallBarrelCo is not null)
        {
            StopCoroutine(_checkFallBarrelCo);
            _checkFallBarrelCo = null;
        }
        StartCoroutine(WinSequence(ball));
    }

    /// <summary>The reward a draw of <paramref name="r"/> in [0, 1] gives: the first whose running chance reaches it.</summary>
    internal DailyGiftData RewardFor(float r)
    {
        for (var i = 0; i < _rewardChances.Count; i++)
        {
            if (r <= _rewardChances[i])
            {
                return _rewardData[i];
            }
        }
        // Chances that add up to less than 1 leave the rest to the last reward.
        return _rewardData[^1];
    }

    private IEnumerator CheckFall()
    {
        yield return new WaitForSeconds(FallCheckSeconds);
        Rigidbody2D? lowest = null;
        foreach (var body in _rigidbodies)
        {
            // Balls already won are gone from the heap: winning one again would fly nothing to the screen.
            if (body.gameObject.activeSelf && (lowest is null || body.transform.position.Y < lowest.transform.position.Y))
            {
                lowest = body;
            }
        }
        _checkFallBarrelCo = null;
        if (lowest is not null)
        {
            WinBall(lowest.transform);
        }
    }

    private IEnumerator WinSequence(Transform ball)
    {
        ball.DOMove(_wheel.transform.position, 0.5f);
        _wheel.AnimationState.SetAnimation(0, Content.PoolRigs.Spin, false);
        yield return new WaitForSeconds(0.55f);

        ball.eulerAngles = Vector3.Zero;
        ball.DOMove(_pos.position, 0.6f).SetEase(Ease.InExpo);
        yield return new WaitForSeconds(0.6f);

        _dust.Play();
        yield return new WaitForSeconds(0.2f);

        var body = ball.GetChild(0);
        var stress = body.GetComponent<SkeletonAnimation>()!;
        body.GetComponentInChildren<SpriteRenderer>()!.sortingOrder = RewardSortingOrder;
        var centre = _camera.ScreenToWorldPoint(new Vector3(Screen.width * 0.5f, Screen.height / 2, 0f));
        centre.Z = 0f;
        _fade.gameObject.SetActive(true);
        _fade.DOFade(0.7f, 2f);
        ball.DOScale(new Vector3(2f, 2f, 2f), 1.5f);
        ball.DOMove(centre, 1.5f).OnComplete(() =>
            stress.AnimationState.SetAnimation(0, Content.PoolRigs.Stress, false).Complete += _ => Burst(ball));
    }

    private void Burst(Transform ball)
    {
        _newBallSprite.transform.position = ball.position;
        _explosionAnimation.transform.position = ball.position;
        _explosionAnimation.gameObject.SetActive(true);
        _explosionAnimation.AnimationState.SetAnimation(0, Content.PoolRigs.Bang, false);
        ball.gameObject.SetActive(false);
        ShowNewBall();
    }

    private void ShowNewBall()
    {
        var reward = RewardFor(GameRandom.Range(0f, 1f));
        reward.Claim();
        _getBallsCount++;
        if (reward.BallData is { } ball)
        {
            _ballName.text = ball.ballName.ToUpperInvariant();
            _newBallSprite.sprite = ball.sprite;
        }
        else
        {
            _ballName.text = reward.CoinCount.ToString(CultureInfo.InvariantCulture);
            _newBallSprite.sprite = _coinRewardSprite;
        }
        _newBallSprite.color = Color.white;
        StartCoroutine(PresentReward());
    }

    private IEnumerator PresentReward()
    {
        yield return new WaitForSeconds(1f);
        _ballName.DOFade(1f, 1f);
        yield return new WaitForSeconds(2.5f);

        _fade.DOFade(0f, 1f);
        _newBallSprite.DOFade(0f, 1f);
        _ballName.DOFade(0f, 1f);
        yield return new WaitForSeconds(1f);

        _fade.gameObject.SetActive(false);
        _newBallSprite.sprite = null;
        _door.enabled = true;
        foreach (var body in _rigidbodies)
        {
            body.isKinematic = false;
            body.freezeRotation = false;
        }
        _winning = false;
        OnGetEnd?.Invoke(_getBallsCount >= _rigidbodies.Count);
    }
}
