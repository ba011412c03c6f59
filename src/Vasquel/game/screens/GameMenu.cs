using System.Collections;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The in-game overlay: shows the game-over screen two seconds after a loss, hides it on a continue.</summary>
public sealed class GameMenu : Behaviour
{
    private const float GameOverDelay = 2f;

    internal GameObject _gameOverHolder = null!;

    [Inject]
    private GameManager _gameManager = null!;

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

    private void GameOver() => StartCoroutine(ShowGameOver());

    private void Continue() => _gameOverHolder.SetActive(false);

    private IEnumerator ShowGameOver()
    {
        yield return new WaitForSeconds(GameOverDelay);
        _gameOverHolder.SetActive(true);
    }
}
