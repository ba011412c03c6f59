using Orbano.Engine;

namespace Orbano.Ads;

/// <summary>
/// How the simulated test ads behave, from the settings store so a person (on the settings screen)
/// and a test can try every path.
/// </summary>
public static class TestAdsMode
{
    /// <summary>"TestAdsVideo": 0 videos are ready, 1 never ready, 2 they fail when shown.</summary>
    public const string VideoKey = "TestAdsVideo";

    /// <summary>"TestAdsInit": 0 the SDK initialises after a moment, 1 it never does.</summary>
    public const string InitKey = "TestAdsInit";

    public const int VideoReady = 0;
    public const int VideoNotReady = 1;
    public const int VideoFails = 2;

    public static int Video => PlayerPrefs.GetInt(VideoKey, VideoReady);

    public static bool NeverInitialises => PlayerPrefs.GetInt(InitKey, 0) == 1;

    public static void SetVideo(int mode)
    {
        PlayerPrefs.SetInt(VideoKey, mode is VideoNotReady or VideoFails ? mode : VideoReady);
        PlayerPrefs.Save();
    }
}
