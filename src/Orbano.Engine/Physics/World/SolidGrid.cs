using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Orbano.Engine;

/// <summary>
/// The static colliders' solid fixtures, each child with its exact box and its shape in world space,
/// on a uniform grid of flat arrays: the circle sweep finds the solids a path meets without walking
/// the circle's contact list, and sweeps them without transforming their corners again.
/// Rebuilt from the registry's static colliders whenever one comes, goes or moves.
/// </summary>
internal sealed class SolidGrid
{
    // Enough cells that each lists a few boxes, few enough to rebuild in microseconds.
    private const int MaxCellsPerSide = 64;

    private AABB[] _boxes = new AABB[64];
    private Fixture?[] _fixtures = new Fixture?[64];
    private int[] _children = new int[64];
    private WorldShape[] _shapes = new WorldShape[64];
    private int[] _stamps = new int[64];
    private int[] _entryByProxy = [];
    private int _stamp;
    private int _count;
    private int[] _cellStarts = new int[65];
    private int[] _cellItems = new int[256];
    private int _columns;
    private int _rows;
    private float _originX;
    private float _originY;
    private float _inverseCell;
    private float _reach;
    private float _listedReach;
    private AABB _bounds;
    private int _builtVersion = -1;

    /// <summary>Where the solids' corners and normals are.</summary>
    public WorldShapes Geometry { get; } = new();

    public Fixture FixtureAt(int entry) => _fixtures[entry]!;

    public int ChildAt(int entry) => _children[entry];

    public ref WorldShape ShapeAt(int entry) => ref _shapes[entry];

    /// <summary>The entry of a static solid's proxy, or -1.</summary>
    public int EntryOf(int proxyId) => proxyId < _entryByProxy.Length ? _entryByProxy[proxyId] : -1;

    /// <summary>
    /// Room for <paramref name="solids"/> solids whose proxy ids stay below <paramref name="proxyIds"/>,
    /// in every cell layout, taken now rather than at a rebuild in play.
    /// </summary>
    public void Reserve(int solids, int proxyIds)
    {
        if (_boxes.Length < solids)
        {
            ResizeEntries((int)BitOperations.RoundUpToPowerOf2((uint)solids));
        }
        if (_entryByProxy.Length < proxyIds)
        {
            ResizeMap(proxyIds);
        }
        Geometry.Reserve((int)BitOperations.RoundUpToPowerOf2((uint)(Settings.MaxPolygonVertices * solids)));
        if (_cellStarts.Length < (MaxCellsPerSide * MaxCellsPerSide) + 1)
        {
            _cellStarts = new int[(MaxCellsPerSide * MaxCellsPerSide) + 1];
        }
        // A solid is listed in a few cells, the walls, long and thin, along a whole side.
        const int CellsPerSolid = 16;
        var items = (int)BitOperations.RoundUpToPowerOf2((uint)(CellsPerSolid * solids));
        if (_cellItems.Length < items)
        {
            _cellItems = new int[items];
        }
    }

    /// <summary>For a new world's registry, whose versions count from the start again: the next refresh rebuilds, the arrays keep their room.</summary>
    public void StartOver()
    {
        _builtVersion = -1;
        Array.Clear(_fixtures, 0, _count);
        _count = 0;
        Geometry.Clear();
    }

    /// <summary>Rebuilds the grid if the static colliders changed since it was built for <paramref name="version"/>.</summary>
    public void Refresh(List<ColliderState> statics, LayeredBroadPhase broadPhase, int version)
    {
        if (version == _builtVersion)
        {
            return;
        }
        _builtVersion = version;
        Array.Clear(_fixtures, 0, _count);
        Array.Fill(_entryByProxy, -1);
        _count = 0;
        Geometry.Clear();
        var shortSides = 0f;
        foreach (var collider in statics)
        {
            foreach (var fixture in collider.Fixtures)
            {
                if (fixture.IsSensor)
                {
                    continue;
                }
                fixture.Body.GetTransform(out AetherTransform xf);
                for (var p = 0; p < fixture.ProxyCount; p++)
                {
                    ref var proxy = ref fixture.Proxies[p];
                    // A chain is not swept: its children stop nothing.
                    if (!Geometry.Place(fixture.Shape, ref xf, out var shape))
                    {
                        continue;
                    }
                    ref var box = ref broadPhase.GetBox(proxy.ProxyId);
                    MapProxy(proxy.ProxyId);
                    Add(box, fixture, proxy.ChildIndex, shape);
                    shortSides += MathF.Min(box.Width, box.Height);
                }
            }
        }
        if (_count > 0)
        {
            Layout(shortSides / _count);
        }
    }

    /// <summary>Writes into <paramref name="found"/> each entry whose box meets <paramref name="path"/>, once; returns how many.</summary>
    public int Gather(ref AABB path, ref int[] found)
    {
        if (_count == 0 || !AABB.TestOverlap(ref _bounds, ref path))
        {
            return 0;
        }
        var centerX = 0.5f * (path.LowerBound.X + path.UpperBound.X);
        var centerY = 0.5f * (path.LowerBound.Y + path.UpperBound.Y);
        if (path.UpperBound.X - centerX <= _reach && centerX - path.LowerBound.X <= _reach
            && path.UpperBound.Y - centerY <= _reach && centerY - path.LowerBound.Y <= _reach)
        {
            return GatherInCell(Row(centerY) * _columns + Column(centerX), ref path, ref found);
        }
        var x0 = Column(path.LowerBound.X);
        var x1 = Column(path.UpperBound.X);
        var y0 = Row(path.LowerBound.Y);
        var y1 = Row(path.UpperBound.Y);
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        var hits = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = y * _columns + x;
                for (var i = _cellStarts[cell]; i < _cellStarts[cell + 1]; i++)
                {
                    var entry = _cellItems[i];
                    if (_stamps[entry] == _stamp)
                    {
                        continue;
                    }
                    _stamps[entry] = _stamp;
                    if (Overlaps(ref _boxes[entry], ref path))
                    {
                        if (hits == found.Length)
                        {
                            Array.Resize(ref found, hits * 2);
                        }
                        found[hits++] = entry;
                    }
                }
            }
        }
        return hits;
    }

    // A path within the reach of its centre lies within the reach of the centre's cell, where every box it can meet is listed, once.
    private int GatherInCell(int cell, ref AABB path, ref int[] found)
    {
        var start = _cellStarts[cell];
        var end = _cellStarts[cell + 1];
        if (found.Length < end - start)
        {
            Array.Resize(ref found, end - start);
        }
        var hits = 0;
        for (var i = start; i < end; i++)
        {
            var entry = _cellItems[i];
            found[hits] = entry;
            hits += Overlaps(ref _boxes[entry], ref path) ? 1 : 0;
        }
        return hits;
    }

    private void MapProxy(int proxyId)
    {
        if (proxyId >= _entryByProxy.Length)
        {
            ResizeMap(Math.Max(proxyId + 1, _entryByProxy.Length * 2));
        }
        _entryByProxy[proxyId] = _count;
    }

    private void Add(AABB box, Fixture fixture, int child, WorldShape shape)
    {
        if (_count == _boxes.Length)
        {
            ResizeEntries(_count * 2);
        }
        _boxes[_count] = box;
        _fixtures[_count] = fixture;
        _children[_count] = child;
        _shapes[_count] = shape;
        _count++;
    }

    // Cells about the size of a typical solid, each listing the boxes within half a cell of it: a path
    // box up to a cell across, a ball's at the usual speeds, is served by the one cell under its centre.
    private void Layout(float typicalSide)
    {
        _bounds = _boxes[0];
        for (var i = 1; i < _count; i++)
        {
            _bounds.Combine(ref _boxes[i]);
        }
        var width = _bounds.Width;
        var height = _bounds.Height;
        var cell = MathF.Max(typicalSide, MathF.Max(width, height) / MaxCellsPerSide);
        if (!(cell > 0f))
        {
            cell = 1f;
        }
        _inverseCell = 1f / cell;
        _reach = 0.5f * cell;
        // Listed a little beyond the reach, so rounding never leaves out a box that a path meets.
        var magnitude = MathF.Max(MathF.Max(MathF.Abs(_bounds.LowerBound.X), MathF.Abs(_bounds.UpperBound.X)), MathF.Max(MathF.Abs(_bounds.LowerBound.Y), MathF.Abs(_bounds.UpperBound.Y)));
        _listedReach = _reach + 1e-3f * cell + 1e-5f * magnitude;
        _originX = _bounds.LowerBound.X;
        _originY = _bounds.LowerBound.Y;
        _columns = Math.Clamp((int)MathF.Floor(width * _inverseCell) + 1, 1, MaxCellsPerSide);
        _rows = Math.Clamp((int)MathF.Floor(height * _inverseCell) + 1, 1, MaxCellsPerSide);
        var cells = _columns * _rows;
        // Grown by doubling: a board filling up row by row would otherwise make a new array at each rebuild.
        if (_cellStarts.Length < cells + 1)
        {
            _cellStarts = new int[Math.Max(cells + 1, _cellStarts.Length * 2)];
        }
        Array.Clear(_cellStarts, 0, cells + 1);
        // Count each cell's boxes, sum the counts into ends, then fill each cell from its end down to its start.
        for (var i = 0; i < _count; i++)
        {
            ForCells(i, fill: false);
        }
        for (var c = 1; c < cells; c++)
        {
            _cellStarts[c] += _cellStarts[c - 1];
        }
        _cellStarts[cells] = _cellStarts[cells - 1];
        if (_cellItems.Length < _cellStarts[cells])
        {
            _cellItems = new int[Math.Max(_cellStarts[cells], _cellItems.Length * 2)];
        }
        for (var i = 0; i < _count; i++)
        {
            ForCells(i, fill: true);
        }
    }

    private void ForCells(int entry, bool fill)
    {
        ref var box = ref _boxes[entry];
        var x0 = Column(box.LowerBound.X - _listedReach);
        var x1 = Column(box.UpperBound.X + _listedReach);
        var y0 = Row(box.LowerBound.Y - _listedReach);
        var y1 = Row(box.UpperBound.Y + _listedReach);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = y * _columns + x;
                if (fill)
                {
                    _cellItems[--_cellStarts[cell]] = entry;
                }
                else
                {
                    _cellStarts[cell]++;
                }
            }
        }
    }

    // Aether's box test without its branches, which a path meeting boxes at random mispredicts.
    private static bool Overlaps(ref AABB a, ref AABB b) =>
        !(b.LowerBound.X > a.UpperBound.X) & !(b.LowerBound.Y > a.UpperBound.Y)
        & !(a.LowerBound.X > b.UpperBound.X) & !(a.LowerBound.Y > b.UpperBound.Y);

    // The same rounding for boxes and paths: a point both contain falls in a cell both cover.
    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _originX) * _inverseCell), 0, _columns - 1);

    private int Row(float y) => Math.Clamp((int)MathF.Floor((y - _originY) * _inverseCell), 0, _rows - 1);

    private void ResizeMap(int size)
    {
        var old = _entryByProxy.Length;
        Array.Resize(ref _entryByProxy, size);
        Array.Fill(_entryByProxy, -1, old, size - old);
    }

    private void ResizeEntries(int size)
    {
        Array.Resize(ref _boxes, size);
        Array.Resize(ref _fixtures, size);
        Array.Resize(ref _children, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _stamps, size);
    }
}
