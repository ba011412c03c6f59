using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>One reward: a ball skin, gems, or both; its chance weighs it in the prize pool's draw.</summary>
public sealed class DailyGiftData
{
    public BallData? BallData;
    public int CoinCount;
    public float Chance;

    [Inject]
    private GemsService _gemsService = null!;

    public void Claim()
    {
        BallData?.Buy();
        if (CoinCount != 0)
        {
            _gemsService.AddGems(CoinCount);
        }
    }
}
