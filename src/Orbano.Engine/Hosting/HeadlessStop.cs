namespace Orbano.Engine;

/// <summary>Why a headless run ended.</summary>
public enum HeadlessStop
{
    /// <summary>The asked-for number of frames ran.</summary>
    FrameLimit,

    /// <summary>The stop condition held after a frame.</summary>
    Condition,

    /// <summary>Something asked to quit (<see cref="Application.Quit"/>).</summary>
    Quit,
}
