/*
 * Lays out the settings popup: a title, a close button, three option rows and a test-ads button.
 * PopupKit supplies the canvas, the hidden root and the panel, and Build then fills the panel and
 * hands the menu its close button. Option builds each row and gives its OptionToggle the setting
 * type and both state buttons.
 */
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Settings;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Settings" scene: the settings popup, opened over the current screen.</summary>
internal sealed class SettingsScene : SceneDefinition
{
    public const string Name = SceneNames.Settings;

    public override void Build(Scene scene)
    {
        // Escape calls this menu's own Hide, and showOnStart is set because the root is built
        // inactive.
        var (menu, panel) = PopupKit.Build<SettingsMenu>("Settings", DrawOrder.SideSceneCanvas, 860f, 1080f, showOnStart: true, static m => m.Hide);
        panel.Rect("Title", Anchor.Top).Place(0f, -60f, 700f, 120f).Label("SETTINGS", 96f, Palette.Text);
        menu._closeButton = panel.Rect("Close", Anchor.TopRight).Place(-24f, -24f, 100f, 100f).Button(Palette.PanelLight, ArtLibrary.CloseIcon, clicks: true);
        // Rows are 150 high and 190 apart (-230, -420, -610), which leaves 40 units between them.
        Option(panel, "Sound", ToggleType.Sounds, ArtLibrary.SoundOnIcon, ArtLibrary.SoundOffIcon, -230f);
        Option(panel, "Music", ToggleType.Music, ArtLibrary.MusicIcon, ArtLibrary.MusicIcon, -420f);
        Option(panel, "Vibration", ToggleType.Vibro, ArtLibrary.VibrationIcon, ArtLibrary.VibrationIcon, -610f);
        panel.Rect("Vibration Note", Anchor.Top).Place(0f, -770f, 760f, 40f).Label("(this computer cannot vibrate)", 30f, Palette.TextMuted, bold: false);

        var ads = panel.Rect("Test Ads", Anchor.Bottom).Place(0f, 70f, 720f, 120f);
        var adsSwitch = ads.gameObject.AddComponent<TestAdsSwitch>();
        adsSwitch._button = ads.Button(Palette.PanelLight, clicks: true);
        // The caption is made separately from the button so that TestAdsSwitch can hold it; it
        // starts empty.
        adsSwitch._label = ads.Rect("Caption", Anchor.Fill).Label("", 40f, Palette.Yellow);
    }

    private static void Option(RectTransform panel, string name, ToggleType type, Sprite onIcon, Sprite offIcon, float y)
    {
        var row = panel.Rect(name, Anchor.Top).Place(0f, y, 720f, 150f);
        row.Rect("Icon", Anchor.Left).Place(0f, 0f, 110f, 110f).Image(onIcon, Palette.Text);
        row.Rect("Name", Anchor.Left).Place(140f, 0f, 360f, 110f).Label(name.ToUpperInvariant(), 48f, Palette.Text, TextAnchor.MiddleLeft);
        var toggle = row.gameObject.AddComponent<OptionToggle>();
        toggle._type = type;
        // On and Off fill the same 210 by 120 place at the row's right, so only one should be
        // visible at a time.
        var on = row.Rect("On", Anchor.Right).Place(0f, 0f, 210f, 120f);
        on.Button(Palette.Green, caption: "ON", captionSize: 56f);
        toggle._onToggle = on.gameObject;
        var off = row.Rect("Off", Anchor.Right).Place(0f, 0f, 210f, 120f);
        off.Button(Palette.Line, caption: "OFF", captionSize: 56f);
        off.Rect("Mark", Anchor.Left).Place(20f, 0f, 60f, 60f).Image(offIcon, Palette.TextMuted).raycastTarget = false;
        toggle._offToggle = off.gameObject;
    }
}
