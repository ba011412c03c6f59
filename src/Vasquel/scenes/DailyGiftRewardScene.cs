using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Daily Gift Reward" popup: the presentation of the day just claimed.</summary>
internal sealed class DailyGiftRewardScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var canvas = ScreenCanvas.Create("Daily Gift Reward", 61);
        var panel = PopupKit.Panel(canvas, "YOUR GIFT", new Vector2(900f, 1100f));
        var menu = canvas.AddComponent<DailyGiftRewardMenu>();
        menu._holder = SceneKit.Rect(panel.gameObject, "Holder", PopupKit.Centre, PopupKit.Centre, new Vector2(0f, 30f), new Vector2(800f, 640f));
        // Above where the gift screen's claim button was, so a double click on it does not dismiss the reward.
        menu._closeButton = SceneKit.Button(panel.gameObject, "Collect", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(480f, 140f), Palette.Green, null, "GREAT!", 64f);
    }
}
