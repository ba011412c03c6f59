using System;

namespace Orbano.Ricova;

/// <summary>A replay file that is damaged, of another kind or beyond what a replay may hold.</summary>
public sealed class ReplayFormatException(string message) : Exception(message)
{
}
