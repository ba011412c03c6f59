/*
 * Wires an invitation scene's three buttons and its toggle to their handlers once, in Start. Each
 * button plays the click sound and ends by unloading this scene; registration first opens the
 * server's page in the browser, and login first loads the sign-in scene. The toggle works apart
 * from them and only writes the stored setting.
 */
using Orbano.Engine;
using Orbano.Settings;

namespace Orbano.Leaderboard;

/// <summary>The invitation to the online competition, with the switch that stops it coming back.</summary>
public sealed class CompetitionMenu : Behaviour
{
    /// <summary>The scene's name and the stored setting's key; both begin with the Cyrillic Es (U+0421).</summary>
    public const string SceneName = "\u0421ompetition";
    public const string DoNotInviteKey = "\u0421ompetition";

    internal Button _loginButton = null!;
    internal Button _registrationButton = null!;
    internal Button _closeButton = null!;
    internal Toggle _toggle = null!;

    [Inject]
    private AudioService _audioService = null!;

    [Inject]
    private RestService _restService = null!;

    [Inject]
    private IBrowser _browser = null!;

    protected override void Start()
    {
        _loginButton.onClick.AddListener(Login);
        _registrationButton.onClick.AddListener(Registration);
        _closeButton.onClick.AddListener(Close);
        _toggle.onValueChanged.AddListener(ClickToggle);
    }

    private static void ClickToggle(bool value)
    {
        // Ticked stores 1 and unticked 0; saving here means the choice does not depend on which
        // button closes the scene.
        PlayerPrefs.SetInt(DoNotInviteKey, value ? 1 : 0);
        PlayerPrefs.Save();
    }

    private void Close()
    {
        _audioService.PlaySound(SoundType.Button);
        SceneManager.UnloadSceneAsync(SceneName);
    }

    private void Registration()
    {
        _audioService.PlaySound(SoundType.Button);
        _browser.Open(_restService.RegistrationPageUrl);
        SceneManager.UnloadSceneAsync(SceneName);
    }

    private void Login()
    {
        _audioService.PlaySound(SoundType.Button);
        // Additive loading leaves the scenes beneath in place, so just this one has to be
        // unloaded.
        SceneManager.LoadScene(RestService.LoginScene, LoadSceneMode.Additive);
        SceneManager.UnloadSceneAsync(SceneName);
    }
}
