using System;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Compiles the window backend's own methods (session, drawing, text, audio) on a worker while the
/// window opens, so the first frame's drawing does not wait for the JIT on the window thread; code
/// that compiles per type argument is run once instead, as only a call compiles that.
/// </summary>
internal static class BackendWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void CompileOwnCode()
    {
        RunGenericPaths();
        foreach (var type in typeof(BackendWarmUp).Assembly.GetTypes())
        {
            if (type.Namespace != typeof(BackendWarmUp).Namespace || type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    Compile(method);
                }
            }
        }
    }

    // The solid-region lookup's tuple-keyed dictionary took 20 ms of the first frame to compile.
    private static void RunGenericPaths()
    {
        try
        {
            new SolidRegions().TryGet(new Texture(4, 4), 1, 1, 3, 3, out _);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Compiled on first call then, as it would have been.
        }
    }

    private static void Compile(MethodInfo method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime will not compile ahead is compiled on first call, as it would have been.
        }
    }
}
