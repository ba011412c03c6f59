/*
 * Collects a login and password, hands them to RestService and turns the outcome into a closed
 * screen or an error box. Buttons and the fields' submit events are attached in Start, and both
 * ways of submitting meet in Login, which lets one attempt run at a time. SignIn then shows the
 * loading bar, awaits the answer and acts on it only if the screen still exists.
 */
using System.Threading.Tasks;
using Orbano.Engine;
using Orbano.Settings;

namespace Orbano.Leaderboard;

/// <summary>The sign-in screen: login and password, the eye that shows or masks the password, the registration page.</summary>
public sealed class LoginMenu : Behaviour
{
    public const string NoInternetMessage = "Проверьте Интернет соединение";
    public const string RefusedMessage = "Неверный логин или пароль";

    internal InputField _loginField = null!;
    internal InputField _passwordField = null!;
    internal Button _homeButton = null!;
    internal Button _registerButton = null!;
    internal Button _loginButton = null!;
    internal Button _eyeOffButton = null!;
    internal Button _eyeOnButton = null!;
    internal GameObject _loadingBar = null!;

    [Inject]
    private RestService _restService = null!;

    [Inject]
    private AudioService _audioService = null!;

    [Inject]
    private ErrorMenu _errorMenu = null!;

    [Inject]
    private IBrowser _browser = null!;

    /// <summary>
    /// Set before SignIn's await and cleared right after it, so Login starts nothing in between.
    /// </summary>
    private bool _isSigningIn;

    protected override void Start()
    {
        _homeButton.onClick.AddListener(Home);
        _registerButton.onClick.AddListener(Register);
        _loginButton.onClick.AddListener(Login);
        _eyeOffButton.onClick.AddListener(EyeOff);
        _eyeOnButton.onClick.AddListener(EyeOn);
        _loginField.onSubmit.AddListener(_ => Login());
        _passwordField.onSubmit.AddListener(_ => Login());
        _loginField.ActivateInputField();
    }

    /// <summary>
    /// The eye-off button is the one visible while the password is masked, so pressing it reveals
    /// the text; EyeOn is the reverse.
    /// </summary>
    private void EyeOff() => ShowPassword(true);

    private void EyeOn() => ShowPassword(false);

    private void ShowPassword(bool inClear)
    {
        _audioService.PlaySound(SoundType.Button);
        _passwordField.contentType = inClear ? ContentType.Standard : ContentType.Password;
        // Exactly one eye is active after each switch: in clear, eye-on shows and eye-off hides.
        _eyeOnButton.gameObject.SetActive(inClear);
        _eyeOffButton.gameObject.SetActive(!inClear);
        // The text itself has not changed, only how it is displayed, so the label is told to
        // redraw.
        _passwordField.ForceLabelUpdate();
    }

    private void Register()
    {
        _audioService.PlaySound(SoundType.Button);
        // Unlike Home, this leaves the screen open, so the player can come back from the browser
        // and sign in.
        _browser.Open(_restService.RegistrationPageUrl);
    }

    private void Home()
    {
        _audioService.PlaySound(SoundType.Button);
        SceneManager.UnloadSceneAsync(RestService.LoginScene);
    }

    private void Login()
    {
        _audioService.PlaySound(SoundType.Button);
        // A second press while a sign-in is in flight would only race the first.
        if (!_isSigningIn)
        {
            _ = SignIn();
        }
    }

    private async Task SignIn()
    {
        _isSigningIn = true;
        _loadingBar.SetActive(true);
        // The texts go exactly as typed: an empty field is sent empty and the server refuses it.
        var result = await _restService.SignIn(_loginField.text, _passwordField.text);
        _isSigningIn = false;
        // Home can unload the scene while the request is in flight, and its objects must not be
        // touched then.
        if (IsDestroyed)
        {
            return;
        }
        _loadingBar.SetActive(false);
        switch (result.Outcome)
        {
            case SignInOutcome.SignedIn:
                SceneManager.UnloadSceneAsync(RestService.LoginScene);
                break;
            case SignInOutcome.NoInternet:
                _errorMenu.Show(NoInternetMessage);
                break;
            // Covers Refused, which also stands for an unreachable server; the player gets one
            // message and the log keeps the actual failure.
            default:
                Debug.Log($"ERROR: {result.Failure}");
                _errorMenu.Show(RefusedMessage);
                break;
        }
    }
}
