namespace Orbano.Engine;

/// <summary>Where particles are born and which way they set off.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Anywhere in a disc, heading outwards from its centre.</summary>
    Circle,

    /// <summary>Across a base of the given radius, heading up within the cone's angle.</summary>
    Cone,

    /// <summary>Anywhere in a box, heading up.</summary>
    Box,
}
