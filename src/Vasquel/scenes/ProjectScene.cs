/*
 * Assembles the project-wide services and hands them to one ProjectInstaller through its fields.
 * Build makes the services object first, adds components to it or calls a private helper for a
 * larger group, and then fills in the installer; a few parts, such as the error box and the run
 * recorder, are created in the assignment itself. The ads, scene-change and debug helpers build
 * objects of their own, while audio hangs under the services object. The init properties supply
 * the replaceable parts, so they are set at construction, before Build reads them.
 */
using Orbano.Ads;
using Orbano.Drumlo;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Quessa;
using Orbano.Ricova.Content;
using Orbano.Settings;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>The objects that live for the whole process, with the project-wide installer.</summary>
internal sealed class ProjectScene(ScoreServerConnection scoreServer) : SceneDefinition
{
    /// <summary>The test ads' ids; the simulated SDK plays only test ads whatever they are.</summary>
    private const string GameId = "vasquel-desktop";
    private const string BannerId = "banner";

    /// <summary>Where shared pictures go; tests put a recorder here.</summary>
    public IShareSheet ShareSheet { get; init; } = new DesktopShareSheet();

    /// <summary>Opens the registration page; tests put a recorder here.</summary>
    public IBrowser Browser { get; init; } = new SystemBrowser();

    /// <summary>Adds the frame-rate view and the screenshot key.</summary>
    public bool Debug { get; init; }

    /// <summary>Where the daily gift reads the date; tests set their own.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The skins and rewards, shared with the scenes that show them.</summary>
    public GameAssets Assets { get; init; } = new();

    public override void Build(Scene scene)
    {
        var services = new GameObject("Project Services");
        var audioService = BuildAudio(services);
        var ballService = services.AddComponent<BallService>();
        ballService._balls = Assets.Balls;
        var gemsService = services.AddComponent<GemsService>();
        var restService = services.AddComponent<RestService>();
        restService.Configure(scoreServer);
        var adsService = BuildAds();
        BuildSceneChange();
        if (Debug)
        {
            BuildDebugViews();
        }
        var dailyGiftService = services.AddComponent<DailyGiftService>();
        // One gifts object goes to the daily gift service, the registered presentations and the
        // installer, so all three work from the same set of rewards.
        var gifts = Assets.Gifts;
        dailyGiftService._gifts = gifts;
        DailyRewardPresentations.Register(gifts);
        var installer = services.AddComponent<ProjectInstaller>();
        installer._audioService = audioService;
        installer._ballService = ballService;
        installer._gemsService = gemsService;
        installer._restService = restService;
        installer._adsService = adsService;
        installer._dailyGiftService = dailyGiftService;
        installer._gifts = gifts;
        installer._clock = Clock;
        installer._backKeyService = services.AddComponent<BackKeyService>();
        installer._shareSheet = ShareSheet;
        installer._errorMenu = ErrorBoxOverlay.Build();
        installer._browser = Browser;
        installer._runRecorder = services.AddComponent<RunRecorder>();
        SaveProblemOverlay.Build();
    }

    private static AudioService BuildAudio(GameObject services)
    {
        var audio = services.Child("Audio");
        var effects = audio.AddComponent<AudioSource>();
        effects.playOnAwake = false;
        // Music gets a source on a child object, so its clip, looping and 0.3 volume stay apart
        // from the source that plays the effects.
        var music = audio.Child("Music").AddComponent<AudioSource>();
        music.clip = SoundLibrary.Music;
        music.loop = true;
        music.volume = 0.3f;
        var service = audio.AddComponent<AudioService>();
        service._soundsResources = GameSoundTable.Create();
        service._audioSource = effects;
        service._musicSource = music;
        return service;
    }

    private static AdsService BuildAds()
    {
        var ads = new GameObject("Ads");
        // The service and the overlay that stands in for its SDK receive this same array, so an id
        // added here reaches both.
        string[] videos = [AdsService.ContinueVideo, "rewardedVideo"];
        var service = ads.AddComponent<AdsService>();
        service._androidGameId = GameId;
        service._iosGameId = GameId;
        service._testMode = true;
        service._bannerId = BannerId;
        service._rewardVideosIds = videos;
        service._sdk = AdsOverlay.Build(ads, videos);
        return service;
    }

    private static void BuildDebugViews()
    {
        var canvas = SceneKit.Canvas("Debug", DrawOrder.DebugCanvas);
        canvas.AddComponent<ScreenShooter>();
        // The "0" shows only until the first Update: FPSView starts with -1 as its last number, so
        // even a first reading of 0 counts as a change and is written.
        var label = canvas.Rect("FPS", Anchor.BottomLeft).Place(20f, 20f, 160f, 60f).Label("0", 40f, Palette.Lime, TextAnchor.LowerLeft);
        canvas.AddComponent<FPSView>()._text = label;
    }

    private static void BuildSceneChange()
    {
        var canvas = SceneKit.Canvas("Scene Change", DrawOrder.SceneChangeCanvas);
        // The service sits on the canvas, not on the overlay it is given as holder, so hiding the
        // overlay below leaves the service's own object active.
        var service = canvas.AddComponent<SceneChangeService>();
        var overlay = canvas.Rect("Overlay", Anchor.Fill);
        service._image = overlay.Image(null, Palette.BackgroundDeep);
        service._holder = overlay.gameObject;
        overlay.gameObject.SetActive(false);
    }
}
