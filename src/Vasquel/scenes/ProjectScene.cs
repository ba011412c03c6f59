using Orbano.Ads;
using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Settings;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>The objects that live for the whole process, with the project-wide installer.</summary>
internal sealed class ProjectScene(IClock clock, GameAssets assets) : SceneDefinition
{
    /// <summary>The test ads' ids; the simulated SDK plays only test ads whatever they are.</summary>
    private const string GameId = "vasquel-desktop";
    private const string BannerId = "banner";

    public override void Build(Scene scene)
    {
        var services = new GameObject("Project Services");
        var audioService = BuildAudio(services);
        var ballService = services.AddComponent<BallService>();
        ballService._balls = assets.Balls;
        var gemsService = services.AddComponent<GemsService>();
        var adsService = BuildAds();
        BuildSceneChange();
        var dailyGiftService = services.AddComponent<DailyGiftService>();
        var gifts = assets.Gifts;
        dailyGiftService._gifts = gifts;
        DailyRewardPresentations.Register(gifts);
        var installer = services.AddComponent<ProjectInstaller>();
        installer._audioService = audioService;
        installer._ballService = ballService;
        installer._gemsService = gemsService;
        installer._adsService = adsService;
        installer._dailyGiftService = dailyGiftService;
        installer._gifts = gifts;
        installer._clock = clock;
    }

    private static AudioService BuildAudio(GameObject services)
    {
        var audio = SceneKit.Child(services, "Audio");
        var effects = audio.AddComponent<AudioSource>();
        effects.playOnAwake = false;
        var music = SceneKit.Child(audio, "Music").AddComponent<AudioSource>();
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

    private static void BuildSceneChange()
    {
        var canvas = ScreenCanvas.Create("Scene Change", 200);
        var service = canvas.AddComponent<SceneChangeService>();
        var overlay = SceneKit.Stretch(canvas, "Overlay");
        service._image = SceneKit.Image(overlay, null, Palette.BackgroundDeep);
        service._holder = overlay.gameObject;
        overlay.gameObject.SetActive(false);
    }
}
