using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Strikes every laser-affected block of its row or column, once per touch.</summary>
public sealed class LazerBlock : LingeringBlock
{
    internal SpriteRenderer _lazerRender = null!;
    public LazerBlockType lazerBlockType;

    private readonly List<BaseBlock> _targets = [];
    private Sequence? _lazerSequence;

    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        _lazerSequence?.Kill();
        _lazerRender.color = _lazerRender.color.WithAlpha(0f);
        if (_lazerSequence is null)
        {
            _lazerSequence = DOTween.Sequence()
                .Append(_lazerRender.DOFade(1f, _hitAnimationTime))
                .Append(_lazerRender.DOFade(0f, _hitAnimationTime));
        }
        else
        {
            _lazerSequence.Restart();
        }

        _targets.Clear();
        foreach (var block in _blocksSpawner.Blocks)
        {
            var inLine = lazerBlockType == LazerBlockType.Horizontal ? block.Y == Y : block.X == X;
            if (inLine && block.IsLazerAffect)
            {
                _targets.Add(block);
            }
        }
        foreach (var target in _targets)
        {
            if (target != this)
            {
                target.Hit(null);
            }
        }
        _targets.Clear();
    }
}
