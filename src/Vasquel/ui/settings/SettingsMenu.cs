using Orbano.Engine;
using Orbano.Utils;

namespace Orbano.Ricova;

/// <summary>The settings popup of the additive "Settings" scene, which it unloads once hidden.</summary>
public sealed class SettingsMenu : Popup
{
    public const string SceneName = SceneNames.Settings;

    internal Button _closeButton = null!;

    protected override void Start()
    {
        base.Start();
        _closeButton.onClick.AddListener(Hide);
    }

    protected override void AfterHide()
    {
        base.AfterHide();
        SceneManager.UnloadSceneAsync(SceneName);
    }
}
