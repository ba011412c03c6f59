using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The game-over screen; Restart reloads the run's scene.</summary>
public sealed class GameOverMenu : Behaviour
{
    internal Button _restartButtons = null!;

    public Button RestartButton => _restartButtons;

    protected override void Start() => _restartButtons.onClick.AddListener(Restart);

    private void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().name, LoadSceneMode.Single);
}
