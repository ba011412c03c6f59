using System.Collections;
using Orbano.Engine;
using Orbano.Utils;

namespace Orbano.Ricova;

/// <summary>The in-game overlay: the pause button, and the game-over screen two seconds after a loss, hidden on a continue.</summary>
public sealed class GameMenu : Behaviour
{
    private const float GameOverDelay = 2f;

    internal GameObject _gameOverHolder = null!;
    internal Button _pauseButton = null!;
    internal Popup _pauseMenu = null!;

    [Inject]
    private GameManager _gameManager = null!;

    /// <summary>Whether the game-over screen is up (or on its way, two seconds after the loss).</summary>
    public bool IsGameOverShown => _gameManager.IsGameOver;

    protected override void Start() => _pauseButton.onClick.AddListener(Pause);

    protected override void OnEnable()
    {
        _gameManager.OnGameOver += GameOver;
        _gameManager.OnContinue += Continue;
    }

    protected override void OnDisable()
    {
        _gameManager.OnGameOver -= GameOver;
        _gameManager.OnContinue -= Continue;
    }

    private void Pause() => _pauseMenu.Show();

    private void GameOver() => StartCoroutine(ShowGameOver());

    private void Continue() => _gameOverHolder.SetActive(false);

    private IEnumerator ShowGameOver()
    {
        yield return new WaitForSeconds(GameOverDelay);
        _gameOverHolder.SetActive(true);
        _gameManager.ShowGift();
    }
}
