using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Shows the wallet's total, kept current while enabled.</summary>
public sealed class GemsCountText : Behaviour
{
    internal Text _text = null!;
    internal string _prefix = "";
    internal string _postfix = "";

    public Text Text => _text;

    [Inject]
    private GemsService _gemsService = null!;

    protected override void OnEnable()
    {
        _gemsService.OnGemsCountChange += UpdateText;
        UpdateText();
    }

    protected override void OnDisable() => _gemsService.OnGemsCountChange -= UpdateText;

    // Each coin taken in play changes the count: the number's text is a cached one.
    private void UpdateText()
    {
        var count = NumberText.Of(_gemsService.GemsCount);
        _text.text = _prefix.Length == 0 && _postfix.Length == 0 ? count : string.Concat(_prefix, count, _postfix);
    }
}
