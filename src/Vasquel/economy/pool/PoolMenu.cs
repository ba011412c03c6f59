/*
 * Turns button presses into gem payments and pool actions. Kick and Get first pay through
 * SpendGems, which takes nothing and returns false when the wallet is short, and then drive the
 * wheel and PoolService. After Get the buttons stay locked until PoolService raises OnGetEnd.
 */
using Orbano.Engine;
using Orbano.Ricova;

namespace Orbano.Fennix;

/// <summary>The prize pool's buttons: kick the heap for 5 gems, open the door for 100 more, close.</summary>
public sealed class PoolMenu : Behaviour
{
    public const int KickPrice = 5;
    public const int GetPrice = 100;

    internal SkeletonAnimation _wheel = null!;
    internal Button _kickButton = null!;
    internal Button _getButton = null!;
    internal Button _closeButton = null!;

    [Inject]
    private PoolService _poolService = null!;

    [Inject]
    private GemsService _gemsService = null!;

    protected override void Start()
    {
        _kickButton.onClick.AddListener(Kick);
        _getButton.onClick.AddListener(Get);
        _closeButton.onClick.AddListener(Close);
    }

    /// <summary>
    /// Paired with OnDisable, so enabling the menu again does not add a second handler.
    /// </summary>
    protected override void OnEnable() => _poolService.OnGetEnd += GetEnd;

    protected override void OnDisable() => _poolService.OnGetEnd -= GetEnd;

    private void Kick()
    {
        if (!_gemsService.SpendGems(KickPrice))
        {
            return;
        }
        _wheel.AnimationState.SetAnimation(0, Ricova.Content.PoolRigs.Spin, false);
        _poolService.Kick();
    }

    private void Get()
    {
        if (!_gemsService.SpendGems(GetPrice))
        {
            return;
        }
        Kick();
        _poolService.Get();
        _kickButton.interactable = false;
        _getButton.interactable = false;
        // Closing unloads the pool scene, which would cut off the won ball before its reward is
        // presented.
        _closeButton.interactable = false;
    }

    private void GetEnd(bool isEmpty)
    {
        // isEmpty is true once as many balls have been won as the heap held; then only Close comes
        // back.
        _kickButton.interactable = !isEmpty;
        _getButton.interactable = !isEmpty;
        _closeButton.interactable = true;
    }

    private void Close() => SceneManager.UnloadSceneAsync(SceneNames.Pool);
}
