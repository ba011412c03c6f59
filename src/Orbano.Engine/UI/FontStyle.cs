/*
 * Tells Text whether to measure as bold; an unset style is Normal.
 */
namespace Orbano.Engine;

public enum FontStyle
{
    Normal,
    Bold,
}
