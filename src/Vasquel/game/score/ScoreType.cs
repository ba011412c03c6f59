/*
 * Selects which of ScoreService's two values a ScoreView writes.
 */
namespace Orbano.Ricova;

public enum ScoreType
{
    Default = 0,
    Best = 1,
}
