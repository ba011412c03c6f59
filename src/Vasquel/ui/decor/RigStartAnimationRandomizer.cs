using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>
/// Keeps a character in its idle loop (entry 0 of the names), started at a random point so copies
/// do not move in step, and every few loops plays one of its other animations once.
/// </summary>
public sealed class RigStartAnimationRandomizer : Behaviour
{
    private const int Track = 0;

    internal string[] _names = [];
    internal int _minCycle = 2;
    internal int _maxCycle = 5;
    private SkeletonAnimation? _animation;
    private SkeletonGraphic? _uiAnimation;
    private int _cycle;
    private int _randomCycle;

    protected override void Start()
    {
        _randomCycle = GameRandom.Range(_minCycle, _maxCycle);
        _animation = GetComponent<SkeletonAnimation>();
        _uiAnimation = GetComponent<SkeletonGraphic>();
        TrackEntry? last = null;
        foreach (var skeleton in Skeletons())
        {
            last = skeleton.AnimationState.SetAnimation(Track, _names[0], true);
            last.TrackTime = GameRandom.Range(0f, last.Duration);
        }
        if (_names.Length > 1 && last is not null)
        {
            last.Complete += CycleStep;
        }
    }

    private void CycleStep(TrackEntry entry)
    {
        _cycle++;
        if (_cycle < _randomCycle)
        {
            return;
        }
        _randomCycle = GameRandom.Range(_minCycle, _maxCycle);
        _cycle = 0;
        foreach (var skeleton in Skeletons())
        {
            var state = skeleton.AnimationState;
            var occasional = state.SetAnimation(Track, _names[GameRandom.Range(1, _names.Length)], false);
            occasional.Complete += _ => state.SetAnimation(Track, _names[0], true).Complete += CycleStep;
        }
    }

    private SkeletonBehaviour[] Skeletons() => (_animation, _uiAnimation) switch
    {
        ({ } world, { } ui) => [world, ui],
        ({ } world, null) => [world],
        (null, { } ui) => [ui],
        _ => [],
    };
}
