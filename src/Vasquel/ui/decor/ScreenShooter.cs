using Orbano.Engine;

namespace Orbano.Drumlo;

/// <summary>A development aid: the S key saves the screen as "screen_shot.png" where relative captures go.</summary>
public sealed class ScreenShooter : Behaviour
{
    public const string FileName = "screen_shot.png";

    internal int _superSize = 1;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.S))
        {
            Debug.Log("Screenshot");
            ScreenCapture.CaptureScreenshot(FileName, _superSize);
        }
    }
}
