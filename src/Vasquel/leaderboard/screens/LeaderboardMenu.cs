/*
 * Fetches two score lists and draws one of them at a time into a shared set of rows. Start picks
 * the signed-in or the guest path; each first awaits one answer, then starts its remaining
 * requests side by side through Keep, which stores what comes back in the fields. The tab handlers
 * draw from those fields without asking the server again, and the Best list is also drawn on
 * arrival.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Threading.Tasks;
using Orbano.Engine;
using Orbano.Settings;

namespace Orbano.Leaderboard;

/// <summary>
/// The two top-100 lists, Best and All, and a signed-in player's own place under each. Every
/// opening asks the server afresh; answers fill the lists as they come.
/// </summary>
public sealed class LeaderboardMenu : Behaviour
{
    public const string SceneName = "Leaderboard";
    public const string OwnScoreFormat = "Ваш счет: {0}";

    private static readonly CompositeFormat _ownScore = CompositeFormat.Parse(OwnScoreFormat);

    internal Button _homeButton = null!;
    internal Button _bestButton = null!;
    internal Button _allButton = null!;
    internal List<LeaderboardScoreView> _scoreViews = [];
    internal Text _myScoreText = null!;
    internal Text _myPlaceText = null!;
    internal LeaderBoardButton _bestBoardButton = null!;
    internal LeaderBoardButton _allBoardButton = null!;

    [Inject]
    private RestService _restService = null!;

    [Inject]
    private AudioService _audioService = null!;

    /// <summary>
    /// These four stay null until their answers come, and the two own records stay null for a
    /// guest; Fill skips whatever is null.
    /// </summary>
    private List<LeaderBoardScoreResponse>? _bestScores;
    private List<LeaderBoardScoreResponse>? _allScores;
    private LeaderBoardScoreResponse? _bestScore;
    private LeaderBoardScoreResponse? _allScore;

    protected override void Start()
    {
        _bestBoardButton.Activate();
        _allBoardButton.Deactivate();
        _homeButton.onClick.AddListener(CloseClick);
        _bestButton.onClick.AddListener(ShowBest);
        _allButton.onClick.AddListener(ShowAll);
        // The task is discarded, so nothing awaits it; both methods catch and log request failures
        // themselves.
        _ = PlayerPrefs.GetInt(RestService.IsLoginKey, 0) == 1 ? GetMyBestScore() : GetAnominScore();
    }

    private void ShowBest()
    {
        _bestBoardButton.Activate();
        _allBoardButton.Deactivate();
        Fill(_bestScores, _bestScore);
    }

    private void ShowAll()
    {
        _bestBoardButton.Deactivate();
        _allBoardButton.Activate();
        Fill(_allScores, _allScore);
    }

    private void CloseClick()
    {
        _audioService.PlaySound(SoundType.Button);
        SceneManager.UnloadSceneAsync(SceneName);
    }

    // Rows past the list's end keep what they showed, and a missing own record leaves the scene's texts.
    private void Fill(List<LeaderBoardScoreResponse>? scores, LeaderBoardScoreResponse? own)
    {
        if (scores is not null)
        {
            // The shorter side sets the limit: 12 scores over 100 rows write rows 0 to 11, and 100
            // scores over 30 rows stop at row 29.
            for (var i = 0; i < scores.Count && i < _scoreViews.Count; i++)
            {
                _scoreViews[i].Set(scores[i].rank, scores[i].phone_number, scores[i].score);
            }
        }
        if (own is not null)
        {
            _myPlaceText.text = "#" + own.rank;
            _myScoreText.text = string.Format(CultureInfo.InvariantCulture, _ownScore, own.score);
        }
    }

    private async Task GetMyBestScore()
    {
        try
        {
            // Awaited before the lists are requested, so the player's own Best place is already
            // stored when BestArrived draws.
            _bestScore = await _restService.GetMyBest();
        }
        catch (RequestFailureException failure)
        {
            // Without the player's own place nothing else is asked for.
            Debug.Log("LEADERBOARD ERROR " + failure);
            return;
        }
        // The screen may have been closed during the wait; then no further requests are started.
        if (IsDestroyed)
        {
            return;
        }
        // None of the three is awaited here, so they may finish in any order, and one failing does
        // not stop the others. The All answers are only stored, for ShowAll to draw.
        _ = Keep(_restService.GetMyAll(), own => _allScore = own);
        _ = Keep(_restService.GetBestTop100(), top => BestArrived(top.result));
        _ = Keep(_restService.GetAllTop100(), top => _allScores = top.result);
    }

    private async Task GetAnominScore()
    {
        LoginResponse anonymous;
        try
        {
            // A guest has no stored sign-in, so the token from this answer is passed by hand to
            // both list requests.
            anonymous = await _restService.Authorize();
        }
        catch (RequestFailureException failure)
        {
            Debug.LogFormat("ANONIM ERROR: {0}", failure);
            return;
        }
        if (IsDestroyed)
        {
            return;
        }
        _ = Keep(_restService.GetAllTop100Anonim(anonymous.access_token), top => _allScores = top.result);
        _ = Keep(_restService.GetBestTop100Anonim(anonymous.access_token), top => BestArrived(top.result));
    }

    private void BestArrived(List<LeaderBoardScoreResponse> scores)
    {
        // Stored before ShowBest, which reads the field.
        _bestScores = scores;
        ShowBest();
    }

    /// <summary>Hands an answer to <paramref name="arrived"/> while the screen is still open; a failure is only logged.</summary>
    private async Task Keep<T>(Task<T> request, System.Action<T> arrived)
    {
        try
        {
            var answer = await request;
            if (!IsDestroyed)
            {
                arrived(answer);
            }
        }
        catch (RequestFailureException failure)
        {
            Debug.Log("LEADERBOARD ERROR " + failure);
        }
    }
}
