/*
 * Fills a thirty-entry array in which index 0 is day 1, setting gems, a ball or both for the paid
 * days and leaving the rest blank.
 */
namespace Orbano.Ricova.Scenes;

/// <summary>The thirty rewards of a gift streak; only the first week and day 30 pay.</summary>
internal static class DailyGifts
{
    public const int Days = 30;

    public static DailyGiftData[] Create(BallData[] balls)
    {
        var gifts = new DailyGiftData[Days];
        for (var i = 0; i < Days; i++)
        {
            gifts[i] = new DailyGiftData();
        }
        gifts[0].CoinCount = 10;
        gifts[1].CoinCount = 20;
        gifts[2].BallData = Named(balls, "ember");
        gifts[3].CoinCount = 40;
        gifts[4].CoinCount = 60;
        gifts[5].BallData = Named(balls, "mint");
        gifts[5].CoinCount = 30;
        gifts[6].CoinCount = 100;
        gifts[29].BallData = Named(balls, "saturn");
        gifts[29].CoinCount = 300;
        return gifts;
    }

    /// <summary>
    /// An unknown id yields the first ball instead of an error, so the array must not be empty.
    /// </summary>
    private static BallData Named(BallData[] balls, string ballName) =>
        System.Array.Find(balls, b => b.ballName == ballName) ?? balls[0];
}
