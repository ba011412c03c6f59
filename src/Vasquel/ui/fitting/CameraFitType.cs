namespace Orbano.Utils;

/// <summary>The edge of a camera's view that keeps its place when the camera is fitted.</summary>
public enum CameraFitType
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}
