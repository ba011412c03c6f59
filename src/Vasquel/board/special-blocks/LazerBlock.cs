using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using Orbano.Settings;

namespace Orbano.Ricova;

/// <summary>Strikes every laser-affected block of its row or column, once per touch.</summary>
public sealed class LazerBlock : LingeringBlock
{
    private const float GlowTime = 0.25f;

    // The beam sprite is half as thick as it is long per unit of scale.
    private const float SpriteThickness = 0.5f;

    internal SpriteRenderer _lazerRender = null!;

    /// <summary>A wider, softer beam that lingers after the flash, so a shot is seen.</summary>
    internal SpriteRenderer _lazerGlow = null!;

    /// <summary>The playfield in world units: beams span it and stop at its edges.</summary>
    internal Rect _field;

    internal float _beamThickness = 0.12f;
    internal float _glowThickness = 0.4f;
    public LazerBlockType lazerBlockType;

    // A whole column, the longer line, so the first hits grow no list in play.
    private readonly List<BaseBlock> _targets = new(BaseBlock.MaxStep + 1);
    private Sequence? _lazerSequence;
    private Tweener? _glowTween;

    private Color _madeBeamColor;
    private Color _madeGlowColor;

    /// <summary>The world rectangle the glowing beam covers now.</summary>
    public Rect BeamArea { get; private set; }

    internal override void RememberMadeState()
    {
        _madeBeamColor = _lazerRender.color;
        _madeGlowColor = _lazerGlow.color;
    }

    internal override void PrepareTweens()
    {
        base.PrepareTweens();
        BuildBeamSequence();
        _lazerSequence!.Kill();
        BuildGlowTween();
        _glowTween!.Kill();
    }

    internal override void Retire()
    {
        base.Retire();
        _lazerSequence?.Kill();
        _glowTween?.Kill();
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _lazerRender.color = _madeBeamColor;
        _lazerGlow.color = _madeGlowColor;
        BeamArea = default;
    }

    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        _audioService.PlaySound(SoundType.Laser);
        _lazerSequence?.Kill();
        _lazerRender.color = _lazerRender.color.WithAlpha(0f);
        if (_lazerSequence is null)
        {
            BuildBeamSequence();
        }
        else
        {
            _lazerSequence.Restart();
        }
        Glow();

        _targets.Clear();
        var blocks = _blocksSpawner.Blocks;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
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

    private void Glow()
    {
        PlaceAlongLine(_lazerRender.transform, _beamThickness);
        BeamArea = PlaceAlongLine(_lazerGlow.transform, _glowThickness);
        _lazerGlow.color = _lazerGlow.color.WithAlpha(0.85f);
        if (_glowTween is null)
        {
            BuildGlowTween();
        }
        else
        {
            _glowTween.Restart();
        }
    }

    private void BuildBeamSequence() =>
        _lazerSequence = DOTween.Sequence()
            .Append(_lazerRender.DOFade(1f, _hitAnimationTime))
            .Append(_lazerRender.DOFade(0f, _hitAnimationTime));

    private void BuildGlowTween() => _glowTween = _lazerGlow.DOFade(0f, GlowTime).SetEase(Ease.InQuad);

    // Lays a beam over the whole row or column of the field, through this block, and no further.
    private Rect PlaceAlongLine(Transform beam, float thickness)
    {
        var p = transform.position;
        var horizontal = lazerBlockType == LazerBlockType.Horizontal;
        var length = horizontal ? _field.width : _field.height;
        beam.position = horizontal ? new Vector3(_field.center.X, p.Y, 0f) : new Vector3(p.X, _field.center.Y, 0f);
        beam.localEulerAngles = new Vector3(0f, 0f, horizontal ? 0f : 90f);
        beam.localScale = new Vector3(length, thickness / SpriteThickness, 1f);
        return horizontal
            ? new Rect(_field.xMin, p.Y - thickness / 2f, length, thickness)
            : new Rect(p.X - thickness / 2f, _field.yMin, thickness, length);
    }
}
