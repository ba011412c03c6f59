using System.Globalization;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Writes the finished run's score and the best score when the game-over screen appears.</summary>
public sealed class GameOverScore : Behaviour
{
    internal Text _score = null!;
    internal Text _best = null!;

    [Inject]
    private ScoreService _scoreService = null!;

    protected override void OnEnable()
    {
        _score.text = _scoreService.Score.ToString(CultureInfo.InvariantCulture);
        _best.text = _scoreService.BestScore.ToString(CultureInfo.InvariantCulture);
    }
}
