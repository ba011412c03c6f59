/*
 * Start wires the buttons, and each press either loads a scene, asks for a rewarded video or
 * starts the share coroutine. Sharing runs in a fixed order: wait for the frame to be drawn, copy
 * the screen, write it as a PNG, then pass the file's path to the share sheet.
 */
using System;
using System.Collections;
using System.IO;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Utils;

namespace Orbano.Ricova;

/// <summary>The game-over screen: restart, continue once by a rewarded video, leaderboard, a ball from the pool, share.</summary>
public sealed class GameOverMenu : Behaviour
{
    public const string SharedFileName = "shared img.png";

    internal Button _restartButtons = null!;
    internal Button _continueButton = null!;
    internal Button _leaderboardButton = null!;
    internal Button _shareButton = null!;
    internal Button _getBallButton = null!;
    internal Notice _notice = null!;

    public Button RestartButton => _restartButtons;

    [Inject]
    private AdsService _adsService = null!;

    [Inject]
    private IShareSheet _shareSheet = null!;

    protected override void Start()
    {
        _restartButtons.onClick.AddListener(Restart);
        _continueButton.onClick.AddListener(Continue);
        _leaderboardButton.onClick.AddListener(Leaderboard);
        _shareButton.onClick.AddListener(Share);
        _getBallButton.onClick.AddListener(GetBall);
    }

    private void Continue()
    {
        // Hidden before the video is requested, so a second press cannot request another; nothing
        // in this class shows the button again.
        _continueButton.gameObject.SetActive(false);
        _adsService.ShowRewardVideo(AdsService.ContinueVideo);
    }

    /// <summary>
    /// Loading the active scene by its own name in Single mode replaces it with a fresh copy,
    /// whereas the additive loads below leave this screen loaded.
    /// </summary>
    private void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().name, LoadSceneMode.Single);

    private void Leaderboard() => SceneManager.LoadScene(SceneNames.Leaderboard, LoadSceneMode.Additive);

    private void GetBall() => SceneManager.LoadScene(SceneNames.Pool, LoadSceneMode.Additive);

    private void Share() => StartCoroutine(TakeScreenshotAndShare());

    private IEnumerator TakeScreenshotAndShare()
    {
        // The screen can only be read whole once the frame has been rendered.
        yield return new WaitForEndOfFrame();
        var width = Screen.width;
        var height = Screen.height;
        var texture = new Texture(width, height, TextureFormat.RGB24);
        ScreenCapture.ReadScreenPixels(texture, new Rect(0f, 0f, width, height), 0, 0);
        texture.Apply();
        // The name is fixed, so each share overwrites the picture before it.
        var path = Path.Combine(Application.temporaryCachePath, SharedFileName);
        try
        {
            File.WriteAllBytes(path, texture.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access errors end here; the coroutine then stops, so the sheet is not
            // given a path whose write failed.
            Debug.LogError($"The picture to share could not be saved: {e.Message}");
            _notice.Show("Could not save the picture");
            yield break;
        }
        _shareSheet.Share(path, "Vasquel", "My record!", (result, app) =>
        {
            Debug.Log("Share result: " + result + ", selected app: " + app);
            // Shown whatever the result, since the file was written before the sheet opened.
            _notice.Show("Picture saved: " + path);
        });
    }
}
