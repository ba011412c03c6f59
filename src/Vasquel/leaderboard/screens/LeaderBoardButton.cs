/*
 * Switches a tab between two looks, with the label's active state doubling as the record of which
 * one is on.
 */
using Orbano.Engine;
using Orbano.Settings;

namespace Orbano.Leaderboard;

/// <summary>The look of one leaderboard tab: highlighted with its label when chosen.</summary>
public sealed class LeaderBoardButton : Behaviour
{
    internal Image _buttonImage = null!;
    internal GameObject _buttonText = null!;

    [Inject]
    private AudioService _audioService = null!;

    public bool IsActive => _buttonText.activeSelf;

    /// <summary>
    /// Plays the click itself, so callers that activate a tab need no sound of their own.
    /// </summary>
    public void Activate()
    {
        _audioService.PlaySound(SoundType.Button);
        _buttonImage.color = new Color(1f, 1f, 1f, 1f);
        _buttonText.SetActive(true);
    }

    public void Deactivate()
    {
        _buttonImage.color = new Color(1f, 1f, 1f, 0f);
        _buttonText.SetActive(false);
    }
}
