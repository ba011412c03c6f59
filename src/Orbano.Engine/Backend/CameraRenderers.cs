/*
 * Filters a span of renderers by a layer mask while a foreach walks it, keeping the span's order.
 * GetEnumerator hands both to the enumerator, whose MoveNext skips renderers on layers outside the
 * mask.
 */
using System;

namespace Orbano.Engine;

/// <summary>The renderers one camera sees, in draw order; enumerated without allocating.</summary>
public readonly ref struct CameraRenderers
{
    private readonly ReadOnlySpan<Renderer> _all;
    private readonly LayerMask _mask;

    internal CameraRenderers(ReadOnlySpan<Renderer> all, LayerMask mask)
    {
        _all = all;
        _mask = mask;
    }

    public Enumerator GetEnumerator() => new(_all, _mask);

    public ref struct Enumerator
    {
        private readonly ReadOnlySpan<Renderer> _all;
        private readonly LayerMask _mask;
        private int _index;

        internal Enumerator(ReadOnlySpan<Renderer> all, LayerMask mask)
        {
            _all = all;
            _mask = mask;
            // Starts before the first element because MoveNext increments before it tests; Current
            // may be read only after MoveNext has returned true.
            _index = -1;
        }

        public readonly Renderer Current => _all[_index];

        public bool MoveNext()
        {
            while (++_index < _all.Length)
            {
                if (_mask.Contains(_all[_index].gameObject.layer))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
