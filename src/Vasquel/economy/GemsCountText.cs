using System.Globalization;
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

    private void UpdateText() =>
        _text.text = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", _prefix, _gemsService.GemsCount, _postfix);
}
