/*
 * Home replaces every loaded scene and so ends the run, Play only hides the popup, and Leaderboard
 * loads over the run, which stays loaded.
 */
using Orbano.Engine;
using Orbano.Utils;

namespace Orbano.Ricova;

/// <summary>The pause popup. Nothing stops behind it: a volley in flight flies on.</summary>
public sealed class PauseMenu : Popup
{
    internal Button _homeButton = null!;
    internal Button _playButton = null!;
    internal Button _leaderboardButton = null!;

    protected override void Start()
    {
        // This override replaces Popup's Start, which runs only because it is called here.
        base.Start();
        _homeButton.onClick.AddListener(Home);
        _playButton.onClick.AddListener(Play);
        _leaderboardButton.onClick.AddListener(Leaderboard);
    }

    private void Home() => SceneManager.LoadScene(SceneNames.Main, LoadSceneMode.Single);

    private void Play() => Hide();

    private void Leaderboard() => SceneManager.LoadScene(SceneNames.Leaderboard, LoadSceneMode.Additive);
}
