/*
 * Selects the receiver bit and callback used for a trigger pair.
 */
namespace Orbano.Engine;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
