using nkast.Aether.Physics2D;

namespace Orbano.Engine;

/// <summary>
/// Aether's time-of-impact pass walks every body and contact of a world after each step, even
/// when no body asks for it, and its switch is one for the whole process. It is on while some
/// world of the process holds a bullet (a continuous body the engine does not sweep itself), so
/// an engine on another thread never loses a pass it needs; with no bullet anywhere the pass
/// would change nothing, and it is off.
/// </summary>
internal static class ContinuousPass
{
    private static readonly object _gate = new();
    private static int _bullets;

    /// <summary>Sets the switch from the count, for a process whose first world is being made.</summary>
    public static void Prepare()
    {
        lock (_gate)
        {
            Settings.ContinuousPhysics = _bullets > 0;
        }
    }

    /// <summary>A body in some world became a bullet (or stopped being one, or left its world).</summary>
    public static void Count(bool bullet)
    {
        lock (_gate)
        {
            _bullets += bullet ? 1 : -1;
            Settings.ContinuousPhysics = _bullets > 0;
        }
    }
}
