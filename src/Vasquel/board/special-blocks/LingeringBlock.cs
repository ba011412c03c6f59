using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// A special block that stays for the rest of the volley in which it was first touched and breaks
/// at that turn end instead of moving.
/// </summary>
public abstract class LingeringBlock : SpecialBlock
{
    internal GameObject _body = null!;

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _body.SetActive(true);
        _body.transform.localEulerAngles = Vector3.Zero;
    }

    public override void Move()
    {
        if (!_isHit)
        {
            base.Move();
            return;
        }
        _explosion.Play();
        // It stops acting at once, not when its object goes: the next volley must not meet it.
        _collider.enabled = false;
        _body.SetActive(false);
        _blocksSpawner.DestroyBlock(this, RemoveDelay);
    }
}
