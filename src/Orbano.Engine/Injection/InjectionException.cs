using System;

namespace Orbano.Engine;

/// <summary>A programming error in the composition: something asked for a type nobody bound.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public InjectionException()
    {
    }
}
