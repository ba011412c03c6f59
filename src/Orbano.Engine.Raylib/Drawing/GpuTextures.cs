/*
 * Hands out GPU texture ids for engine textures. Get tries the last texture used, then the
 * dictionary, and calls Upload for a new texture or Update for a changed one. Both go through
 * Stage, which writes premultiplied RGBA into one shared buffer that the next call overwrites.
 * Entries stay until Dispose unloads them.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// The GPU copies of engine textures: uploaded on first use, uploaded again when the texture's
/// version moves on. Pixels go up premultiplied by alpha, so filtering never pulls dark fringes
/// in from transparent neighbours.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    /// <summary>
    /// Keyed by identity, so two textures with equal contents keep separate copies. The dictionary
    /// also keeps its textures reachable until Dispose.
    /// </summary>
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Only ever grows, so it can be longer than the current texture needs, with old bytes past the
    /// end.
    /// </summary>
    private byte[] _staging = [];
    private Texture? _lastTexture;
    private Entry? _lastEntry;

    public uint Get(Texture texture)
    {
        // Runs of quads often share a texture, and this spares them the lookup. The version check
        // lets changed pixels fall through to Update.
        if (ReferenceEquals(texture, _lastTexture) && _lastEntry!.Version == texture.version)
        {
            return _lastEntry.Gpu.Id;
        }
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.version };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.version)
        {
            Update(texture, entry.Gpu);
            entry.Version = texture.version;
        }
        _lastTexture = texture;
        _lastEntry = entry;
        return entry.Gpu.Id;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rl.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
        // Without forgetting this pair, Get could return the id of an unloaded texture.
        _lastTexture = null;
        _lastEntry = null;
    }

    private unsafe Texture2D Upload(Texture texture)
    {
        var levels = 1;
        var smooth = texture.filterMode != FilterMode.Point;
        // Smooth textures need room for the whole chain: 4×4 takes 64 + 16 + 4 = 84 bytes in 3
        // levels. Point textures stage level 0 alone and keep levels at 1.
        Stage(texture, smooth ? MipChain.Size(texture.width, texture.height, 4, out levels) : texture.width * texture.height * 4);
        if (smooth)
        {
            MipChain.FillLevels(_staging, texture.width, texture.height, 4);
        }
        Texture2D gpu;
        fixed (byte* pixels = _staging)
        {
            // Reads the levels back to back from the pointer, which is how FillLevels lays them
            // out.
            var id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, levels);
            gpu = new Texture2D { Id = id, Width = texture.width, Height = texture.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        Rl.SetTextureFilter(gpu, smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        return gpu;
    }

    private unsafe void Update(Texture texture, Texture2D gpu)
    {
        // Only level 0 is staged, and Filter rebuilds the smaller levels from it. The upload
        // writes into the existing storage, so a texture must keep its size between versions.
        Stage(texture, texture.width * texture.height * 4);
        fixed (byte* pixels = _staging)
        {
            Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, pixels);
        }
        Filter(texture, ref gpu);
    }

    /// <summary>Smooth textures get mipmaps, so sprites drawn well below their pixel size stay calm.</summary>
    private static void Filter(Texture texture, ref Texture2D gpu)
    {
        if (texture.filterMode == FilterMode.Point)
        {
            Rl.SetTextureFilter(gpu, TextureFilter.Point);
            return;
        }
        Rl.GenTextureMipmaps(ref gpu);
        Rl.SetTextureFilter(gpu, TextureFilter.Trilinear);
    }

    /// <summary>Level 0, premultiplied RGBA, at the start of a staging buffer of at least <paramref name="bytes"/>.</summary>
    // Compiled optimised at once: the first frame's textures run it before tiering could.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Stage(Texture texture, int bytes)
    {
        var count = texture.width * texture.height;
        if (_staging.Length < bytes)
        {
            _staging = new byte[bytes];
        }
        var source = texture.GetPixelData();
        if (texture.format == TextureFormat.RGB24)
        {
            // Without an alpha channel every pixel is opaque, so premultiplying would change
            // nothing and the channels are copied as they are.
            for (int p = 0, s = 0, d = 0; p < count; p++, s += 3, d += 4)
            {
                _staging[d] = source[s];
                _staging[d + 1] = source[s + 1];
                _staging[d + 2] = source[s + 2];
                _staging[d + 3] = 255;
            }
            return;
        }
        // Adding 127 rounds to the nearest value: 201 at alpha 128 gives 25855 / 255 = 101, where
        // plain division would give 100.
        for (var d = 0; d < count * 4; d += 4)
        {
            var a = source[d + 3];
            _staging[d] = (byte)((source[d] * a + 127) / 255);
            _staging[d + 1] = (byte)((source[d + 1] * a + 127) / 255);
            _staging[d + 2] = (byte)((source[d + 2] * a + 127) / 255);
            _staging[d + 3] = a;
        }
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        /// <summary>
        /// The texture version the GPU pixels were taken from.
        /// </summary>
        public int Version;
    }
}
