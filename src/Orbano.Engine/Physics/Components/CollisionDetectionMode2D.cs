namespace Orbano.Engine;

public enum CollisionDetectionMode2D
{
    /// <summary>Contacts are found at the end of each substep; see <see cref="Physics2D.substeps"/> for the speeds this holds.</summary>
    Discrete,

    /// <summary>
    /// Time-of-impact sweeps against every other body. Exact at any speed but costly: the solver's
    /// sweep allocates memory on every step, so keep it for a handful of bodies.
    /// </summary>
    Continuous,
}
