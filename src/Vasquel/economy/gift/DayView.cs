using System.Globalization;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova;

/// <summary>One day tile of the gift screen: claimed days are dimmed, today's says so.</summary>
public sealed class DayView : Behaviour
{
    private const string TodayTerm = "Лист1/today";
    private const float ClaimedAlpha = 0.6f;

    internal CanvasGroup _inner = null!;
    internal Image _background = null!;
    internal Text _dayText = null!;
    internal Sprite[] _backgroundSprites = [];

    private string _originalText = "";
    private DayState _lastState = DayState.Tommorow;

    // Kept at wake-up rather than at start: the gift screen may set a state before this tile starts.
    protected override void Awake() => _originalText = _dayText.text;

    public void SetState(DayState dayState)
    {
        if (dayState == _lastState)
        {
            return;
        }
        _background.sprite = _backgroundSprites[(int)dayState];
        _inner.alpha = dayState == DayState.Claimed ? ClaimedAlpha : 1f;
        _dayText.text = dayState == DayState.Today ? Localization.Translate(TodayTerm, CultureInfo.CurrentUICulture) : _originalText;
        _lastState = dayState;
    }
}
