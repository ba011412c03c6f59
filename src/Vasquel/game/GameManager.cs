using System;
using Orbano.Ads;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The run's lost-or-playing state and the events that mark its end and resumption; it continues a
/// lost run after a watched continue video and keeps the banner in step with scenes opened over the game.
/// </summary>
public sealed class GameManager : Behaviour
{
    [Inject]
    private BlocksSpawner _blocksSpawner = null!;

    [Inject]
    private AdsService _adsService = null!;

    public bool IsGameOver { get; private set; }

    public event Action? OnGameOver;

    public event Action? OnContinue;

    public void BlockEnd()
    {
        if (IsGameOver)
        {
            return;
        }
        IsGameOver = true;
        OnGameOver?.Invoke();
    }

    protected override void OnEnable()
    {
        _adsService.OnVideoFinished += Continue;
        SceneManager.sceneLoaded += SceneLoaded;
        SceneManager.sceneUnloaded += SceneUnloaded;
    }

    protected override void OnDisable()
    {
        _adsService.OnVideoFinished -= Continue;
        SceneManager.sceneLoaded -= SceneLoaded;
        SceneManager.sceneUnloaded -= SceneUnloaded;
    }

    protected override void Start() => _adsService.ShowBanner();

    protected override void OnDestroy() => _adsService.HideBanner();

    private void Continue(string videoId)
    {
        if (videoId != AdsService.ContinueVideo)
        {
            return;
        }
        IsGameOver = false;
        _blocksSpawner.DestroyLastLine();
        OnContinue?.Invoke();
    }

    private void SceneLoaded(Scene scene, LoadSceneMode sceneMode)
    {
        if (sceneMode == LoadSceneMode.Additive)
        {
            _adsService.HideBanner();
        }
    }

    private void SceneUnloaded(Scene scene)
    {
        if (scene.name == "Pool")
        {
            _adsService.ShowBanner();
        }
    }
}
