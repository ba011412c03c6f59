namespace Orbano.Engine;

/// <summary>One keyed property of an animation (a bone's rotation, a slot's colour, ...).</summary>
public abstract class Timeline
{
    private protected Timeline()
    {
    }

    /// <summary>Poses the property as keyed at <paramref name="time"/>.</summary>
    internal abstract void Apply(Skeleton skeleton, float time);

    /// <summary>Puts the property back to the setup pose, when the animation stops playing.</summary>
    internal abstract void Reset(Skeleton skeleton);
}
