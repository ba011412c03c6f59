using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The ball shop's frame: its back button returns to the start screen.</summary>
public sealed class BallsMenu : Behaviour
{
    internal Button _backButton = null!;

    protected override void Start() => _backButton.onClick.AddListener(Back);

    private void Back() => SceneManager.LoadScene(SceneNames.Main);
}
