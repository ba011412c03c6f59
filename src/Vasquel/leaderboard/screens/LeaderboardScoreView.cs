/*
 * Writes one record into three texts that LeaderboardMenu fills row by row; the read-only
 * properties return what those texts hold, so no second copy has to be kept in step.
 */
using System.Globalization;
using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>One row of a leaderboard: place, name and score.</summary>
public sealed class LeaderboardScoreView : Behaviour
{
    internal Text _place = null!;
    internal Text _name = null!;
    internal Text _score = null!;

    public string Place => _place.text;

    public string Name => _name.text;

    public string Score => _score.text;

    public void Set(string place, string name, int score)
    {
        _place.text = place;
        _name.text = name;
        _score.text = score.ToString(CultureInfo.InvariantCulture);
    }
}
