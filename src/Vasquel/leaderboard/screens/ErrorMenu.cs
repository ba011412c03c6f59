using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>The project-wide error box: a message the player must see, shown over every screen until closed.</summary>
public sealed class ErrorMenu : Behaviour
{
    internal GameObject _holder = null!;
    internal Text _text = null!;
    internal Button _closeButton = null!;

    public bool IsShown => _holder.activeSelf;

    public string Message => _text.text;

    public void Show(string text)
    {
        _text.text = text;
        _holder.SetActive(true);
    }

    public void Hide() => _holder.SetActive(false);

    protected override void Start() => _closeButton.onClick.AddListener(Hide);
}
