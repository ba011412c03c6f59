using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Uploads a font's coverage (one byte a pixel, premultiplied white) as a one-channel texture whose
/// every channel reads that byte: half the driver's memory of grey-and-alpha pairs, for the same
/// samples. Raylib sets no such swizzle itself, so it is set here through the GL library the window
/// uses, and read back; where that cannot be done, the coverage goes up as grey-and-alpha pairs as before.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleAlpha = 0x8E45;
    private const int SwizzleRgba = 0x8E46;
    private const int Red = 0x1903;

    // Looked up once per process, like any native entry point; null where no GL library offers them.
    private static readonly Lazy<Gl?> _gl = new(Gl.Find);

    /// <summary>On the GL thread; 0 when the GPU refuses it.</summary>
    public static uint Load(ReadOnlySpan<byte> coverage, int width, int height, int mipmaps)
    {
        var id = LoadAsOneChannel(coverage, width, height, mipmaps);
        return id != 0 ? id : LoadAsGreyAlpha(coverage, width, height, mipmaps);
    }

    /// <summary>0 where the swizzle cannot be set.</summary>
    internal static uint LoadAsOneChannel(ReadOnlySpan<byte> coverage, int width, int height, int mipmaps)
    {
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43) || _gl.Value is not { } gl)
        {
            return 0;
        }
        uint id;
        fixed (byte* pixels = coverage)
        {
            id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedGrayscale, mipmaps);
        }
        if (id != 0 && !gl.SwizzleAllRed(id))
        {
            Rlgl.UnloadTexture(id);
            return 0;
        }
        return id;
    }

    internal static uint LoadAsGreyAlpha(ReadOnlySpan<byte> coverage, int width, int height, int mipmaps)
    {
        var pairs = (byte*)NativeMemory.Alloc((nuint)coverage.Length * 2);
        try
        {
            for (var i = 0; i < coverage.Length; i++)
            {
                pairs[2 * i] = coverage[i];
                pairs[2 * i + 1] = coverage[i];
            }
            return Rlgl.LoadTexture(pairs, width, height, PixelFormat.UncompressedGrayAlpha, mipmaps);
        }
        finally
        {
            NativeMemory.Free(pairs);
        }
    }

    private sealed class Gl(
        delegate* unmanaged<int, uint, void> bindTexture,
        delegate* unmanaged<int, int, int*, void> setParameters,
        delegate* unmanaged<int, int, int*, void> getParameters)
    {
        /// <summary>Through the GLX library the window already loaded where there is one; else the GL library's own exports.</summary>
        public static Gl? Find() => OperatingSystem.IsLinux() && FromGlx() is { } glx ? glx : FromExports();

        private static Gl? FromGlx()
        {
            if (!NativeLibrary.TryLoad("libGLX.so.0", out var glx) || !NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var lookup))
            {
                return null;
            }
            var find = (delegate* unmanaged<byte*, nint>)lookup;
            nint bind, set, get;
            fixed (byte* bindName = "glBindTexture\0"u8, setName = "glTexParameteriv\0"u8, getName = "glGetTexParameteriv\0"u8)
            {
                (bind, set, get) = (find(bindName), find(setName), find(getName));
            }
            return bind == 0 || set == 0 || get == 0 ? null : From(bind, set, get);
        }

        private static Gl? FromExports()
        {
            foreach (var name in LibraryNames())
            {
                if (NativeLibrary.TryLoad(name, out var library)
                    && NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
                    && NativeLibrary.TryGetExport(library, "glTexParameteriv", out var set)
                    && NativeLibrary.TryGetExport(library, "glGetTexParameteriv", out var get))
                {
                    return From(bind, set, get);
                }
            }
            return null;
        }

        private static Gl From(nint bind, nint set, nint get) => new(
            (delegate* unmanaged<int, uint, void>)bind,
            (delegate* unmanaged<int, int, int*, void>)set,
            (delegate* unmanaged<int, int, int*, void>)get);

        /// <summary>Reads the swizzle back, so a library that is not the window's (its calls lost) is caught.</summary>
        public bool SwizzleAllRed(uint id)
        {
            var mask = stackalloc int[] { Red, Red, Red, Red };
            var alpha = 0;
            bindTexture(Texture2D, id);
            setParameters(Texture2D, SwizzleRgba, mask);
            getParameters(Texture2D, SwizzleAlpha, &alpha);
            bindTexture(Texture2D, 0);
            return alpha == Red;
        }

        private static string[] LibraryNames() =>
            OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1"];
    }
}
