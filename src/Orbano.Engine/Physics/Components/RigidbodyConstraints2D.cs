/*
 * Combinable bits that select which of a body's motions are frozen.
 */
using System;

namespace Orbano.Engine;

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    /// <summary>
    /// Equals 3, so a nonzero mask test matches either axis alone.
    /// </summary>
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}
