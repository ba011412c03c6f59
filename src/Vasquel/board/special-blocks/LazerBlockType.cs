/*
 * Picks the line a LazerBlock strikes: Horizontal matches blocks by Y, otherwise by X.
 */
namespace Orbano.Ricova;

public enum LazerBlockType
{
    Horizontal = 0,
    Vertical = 1,
}
