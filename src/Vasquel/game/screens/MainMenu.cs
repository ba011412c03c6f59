using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The start screen: starts a run and opens the side scenes. The daily gift opens by itself on the
/// first visit after launch; later visits may invite the player to the competition instead.
/// </summary>
public sealed class MainMenu : Behaviour
{
    private const string LoginKey = "IsLogin";
    private const string CompetitionKey = "\u0421ompetition";

    internal Button _playButton = null!;
    internal Button _settingsButton = null!;
    internal Button _ballsButton = null!;
    internal Button _leaderboardButton = null!;
    internal Button _bulletButton = null!;
    internal Button _giftButton = null!;
    internal Button _loginButton = null!;

    public Button PlayButton => _playButton;

    /// <summary>Whether the next visit of the start screen is taken as the first since launch.</summary>
    internal static bool IsFirstLoad
    {
        get => StartScreenVisits.Of(EngineRuntime.Current).IsFirstLoad;
        set => StartScreenVisits.Of(EngineRuntime.Current).IsFirstLoad = value;
    }

    /// <summary>The next visit neither opens the gift nor invites to the competition, and counts as the first.</summary>
    internal static void QuietNextVisit() => StartScreenVisits.Of(EngineRuntime.Current).IsQuietNext = true;

    public void Login() => SceneManager.LoadScene(SceneNames.Login, LoadSceneMode.Additive);

    public void ShowCompetition()
    {
        if (PlayerPrefs.GetInt(CompetitionKey, 0) != 1 && PlayerPrefs.GetInt(LoginKey, 0) != 1 && !IsFirstLoad)
        {
            SceneManager.LoadScene(SceneNames.Competition, LoadSceneMode.Additive);
        }
        IsFirstLoad = true;
    }

    protected override void OnEnable() => SceneManager.sceneUnloaded += SceneUnload;

    protected override void OnDisable() => SceneManager.sceneUnloaded -= SceneUnload;

    protected override void Start()
    {
        _playButton.onClick.AddListener(Play);
        _settingsButton.onClick.AddListener(Settings);
        _ballsButton.onClick.AddListener(Balls);
        _bulletButton.onClick.AddListener(Bullet);
        _leaderboardButton.onClick.AddListener(Leaderboard);
        _giftButton.onClick.AddListener(Gift);
        _loginButton.onClick.AddListener(Login);
        var visits = StartScreenVisits.Of(EngineRuntime.Current);
        if (visits.IsQuietNext)
        {
            visits.IsQuietNext = false;
            IsFirstLoad = false;
        }
        else if (IsFirstLoad)
        {
            SceneManager.LoadScene(SceneNames.Gift, LoadSceneMode.Additive);
            IsFirstLoad = false;
        }
        else
        {
            ShowCompetition();
        }
    }

    private void SceneUnload(Scene scene) => HideLoginButton();

    private void HideLoginButton()
    {
        if (PlayerPrefs.GetInt(LoginKey, 0) == 1)
        {
            _loginButton.gameObject.SetActive(false);
        }
    }

    private void Play() => SceneManager.LoadScene(SceneNames.Game, LoadSceneMode.Single);

    private void Settings() => SceneManager.LoadScene(SceneNames.Settings, LoadSceneMode.Additive);

    private void Balls() => SceneManager.LoadScene(SceneNames.Balls, LoadSceneMode.Single);

    private void Bullet() => SceneManager.LoadScene(SceneNames.Pool, LoadSceneMode.Additive);

    private void Leaderboard() => SceneManager.LoadScene(SceneNames.Leaderboard, LoadSceneMode.Additive);

    private void Gift() => SceneManager.LoadScene(SceneNames.Gift, LoadSceneMode.Additive);
}
