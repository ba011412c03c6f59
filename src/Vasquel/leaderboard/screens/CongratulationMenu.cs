/*
 * Offers a way to the sign-in scene or back to what lies beneath. Start attaches both handlers,
 * and either one plays the click and unloads this scene by name; Login first adds the sign-in
 * scene on top, so the scenes below stay loaded.
 */
using Orbano.Engine;
using Orbano.Settings;

namespace Orbano.Leaderboard;

/// <summary>The invitation to sign in that a lost run brings up now and then.</summary>
public sealed class CongratulationMenu : Behaviour
{
    public const string SceneName = "Congratulation";

    internal Button _closeButton = null!;
    internal Button _loginButton = null!;

    [Inject]
    private AudioService _audioService = null!;

    protected override void Start()
    {
        _closeButton.onClick.AddListener(Close);
        _loginButton.onClick.AddListener(Login);
    }

    private void Login()
    {
        _audioService.PlaySound(SoundType.Button);
        SceneManager.LoadScene(RestService.LoginScene, LoadSceneMode.Additive);
        SceneManager.UnloadSceneAsync(SceneName);
    }

    private void Close()
    {
        _audioService.PlaySound(SoundType.Button);
        SceneManager.UnloadSceneAsync(SceneName);
    }
}
