/*
 * Both score events lead to one handler, which ignores the number passed and reads the service
 * again, choosing by the view's type.
 */
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Writes the current or the best score into a text, on every score event.</summary>
public sealed class ScoreView : Behaviour
{
    internal ScoreType _type;
    internal Text _text = null!;

    public ScoreType Type => _type;

    public Text Text => _text;

    [Inject]
    private ScoreService _scoreService = null!;

    protected override void OnEnable()
    {
        _scoreService.OnUpdateScore += UpdateView;
        _scoreService.OnUpdateBestScore += UpdateView;
    }

    protected override void OnDisable()
    {
        _scoreService.OnUpdateScore -= UpdateView;
        _scoreService.OnUpdateBestScore -= UpdateView;
    }

    /// <summary>
    /// On a new best, ScoreService raises the best-score event before storing the score: going from
    /// 5 to 6, a Default view writes 5, then 6.
    /// </summary>
    private void UpdateView(int score)
    {
        switch (_type)
        {
            case ScoreType.Default:
                _text.text = NumberText.Of(_scoreService.Score);
                break;
            case ScoreType.Best:
                _text.text = NumberText.Of(_scoreService.BestScore);
                break;
        }
    }
}
