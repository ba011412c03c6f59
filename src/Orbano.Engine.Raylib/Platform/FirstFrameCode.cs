using System;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Compiles the window's own code for the first frame (the session, the drawing, the text) on a
/// worker while the window opens; the window thread would otherwise wait on the JIT for each method.
/// </summary>
internal static class FirstFrameCode
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Type[] _types =
    [
        typeof(WindowSession), typeof(FontSet), typeof(FontSet.Loading), typeof(GlyphFont), typeof(RaylibInput),
        typeof(ScreenMetrics), typeof(WindowHabits), typeof(RaylibAudioPlayer), typeof(FramePacer),
        typeof(FrameRenderer), typeof(QuadBatch), typeof(SpriteQuads), typeof(UiDrawer), typeof(TextDrawer),
        typeof(SolidRegions), typeof(GpuTextures), typeof(MipChain), typeof(Premultiplied),
    ];

    public static Task BeginCompiling() => Task.Run(() =>
    {
        foreach (var type in _types)
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && (method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
            {
                RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
            }
        }
    });
}
