using Orbano.Engine;

namespace Orbano.Ads;

/// <summary>A settings-screen switch that steps the test videos through ready, never ready and failing.</summary>
public sealed class TestAdsSwitch : Behaviour
{
    internal Button _button = null!;
    internal Text _label = null!;

    protected override void Start()
    {
        _button.onClick.AddListener(Next);
        Show();
    }

    private void Next()
    {
        TestAdsMode.SetVideo((TestAdsMode.Video + 1) % 3);
        Show();
    }

    private void Show() => _label.text = TestAdsMode.Video switch
    {
        TestAdsMode.VideoNotReady => "TEST VIDEOS: NEVER READY",
        TestAdsMode.VideoFails => "TEST VIDEOS: FAIL",
        _ => "TEST VIDEOS: READY",
    };
}
