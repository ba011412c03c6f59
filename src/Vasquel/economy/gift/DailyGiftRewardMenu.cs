using System.Globalization;
using System.Text;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The reward screen: the presentation of the streak day being claimed.</summary>
public sealed class DailyGiftRewardMenu : Behaviour
{
    private static readonly CompositeFormat ResourcePath = CompositeFormat.Parse("Daily Rewards/{0}");

    internal Button _closeButton = null!;
    internal Transform _holder = null!;

    [Inject]
    private DailyGiftService _dailyGiftService = null!;

    protected override void Start()
    {
        _closeButton.onClick.AddListener(Close);
        Resources.Load(ResourcePathOf(_dailyGiftService.DayStrick))?.Instantiate(_holder);
    }

    /// <summary>Where the presentation of streak day <paramref name="day"/> is found.</summary>
    public static string ResourcePathOf(int day) => string.Format(CultureInfo.InvariantCulture, ResourcePath, day);

    private void Close() => SceneManager.UnloadSceneAsync(SceneNames.DailyGiftReward);
}
