using System;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Tweening;

internal static class Frames
{
    /// <summary>A frame time that adds up without rounding, so timeline positions are exact.</summary>
    public const float Step = 1f / 16f;

    public static void Run(EngineRuntime engine, float seconds)
    {
        var frames = (int)Math.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            engine.Step(Step);
        }
    }
}
