using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// A small line over every screen while the player's progress cannot be saved (an unwritable data
/// folder, a file in the way), so a failing save is never silent. It goes away once a save succeeds.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Prefix = "Progress cannot be saved: ";

    internal Text _text = null!;
    internal GameObject _holder = null!;

    private const int MinFontSize = 12;

    private string? _shownProblem;
    private int? _baseFontSize;

    /// <summary>The text on screen, or null while saves succeed.</summary>
    public string? Message { get; private set; }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var problem = PlayerPrefs.Current.SaveProblem;
        if (ReferenceEquals(problem, _shownProblem) && _holder.activeSelf == problem is not null)
        {
            return;
        }
        _shownProblem = problem;
        Message = problem is null ? null : Prefix + problem;
        _text.text = Message ?? "";
        _holder.SetActive(problem is not null);
        FitToWidth();
    }

    // Paths make the line long; it shrinks to stay on screen rather than run off both sides.
    private void FitToWidth()
    {
        _baseFontSize ??= _text.fontSize;
        _text.fontSize = _baseFontSize.Value;
        var available = ((RectTransform)_text.transform).rect.width;
        var needed = _text.preferredWidth;
        if (available > 0f && needed > available)
        {
            _text.fontSize = System.Math.Max(MinFontSize, (int)(_baseFontSize.Value * available / needed));
        }
    }
}
