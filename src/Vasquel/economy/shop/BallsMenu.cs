using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The ball shop's frame: its back button returns to the start screen.</summary>
public sealed class BallsMenu : Behaviour
{
    public const string SceneName = "Balls";
    public const string MainSceneName = "Main";

    internal Button _backButton = null!;

    protected override void Start() => _backButton.onClick.AddListener(Back);

    private void Back() => SceneManager.LoadScene(MainSceneName);
}
