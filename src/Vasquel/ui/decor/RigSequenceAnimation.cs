using Orbano.Engine;

namespace Orbano.Quessa;

/// <summary>Queues a fixed list of animations on its skeletons, each starting when the one before it ends.</summary>
public sealed class RigSequenceAnimation : Behaviour
{
    internal string[] _names = [];
    internal bool[] _isLoops = [];

    protected override void Start()
    {
        SkeletonBehaviour?[] skeletons = [GetComponent<SkeletonAnimation>(), GetComponent<SkeletonGraphic>()];
        foreach (var skeleton in skeletons)
        {
            if (skeleton is null)
            {
                continue;
            }
            for (var i = 0; i < _names.Length; i++)
            {
                skeleton.AnimationState.AddAnimation(0, _names[i], _isLoops[i], 0f);
            }
        }
    }
}
