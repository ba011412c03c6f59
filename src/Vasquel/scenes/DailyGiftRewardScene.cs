using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Daily Gift Reward" popup: the presentation of the day just claimed.</summary>
internal sealed class DailyGiftRewardScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var canvas = SceneKit.Canvas("Daily Gift Reward", DrawOrder.GiftRewardCanvas);
        var panel = DialogKit.Panel(canvas, "YOUR GIFT", 900f, 1100f);
        var menu = canvas.AddComponent<DailyGiftRewardMenu>();
        menu._holder = panel.Rect("Holder", Anchor.Center).Place(0f, 30f, 800f, 640f);
        // Above where the gift screen's claim button was, so a double click on it does not dismiss the reward.
        menu._closeButton = panel.Rect("Collect", Anchor.Bottom).Place(0f, 170f, 480f, 140f).Button(Palette.Green, caption: "GREAT!", captionSize: 64f, clicks: true);
        DialogKit.PressedByBackKey(menu._closeButton, DrawOrder.GiftRewardCanvas);
    }
}
