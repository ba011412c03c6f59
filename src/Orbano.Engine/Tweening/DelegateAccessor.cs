using System;

namespace Orbano.Engine;

/// <summary>A getter and setter pair, the subject of tweens built from caller delegates.</summary>
internal sealed class DelegateAccessor<T>(Func<T> get, Action<T> set)
{
    public T Get() => get();

    public void Set(T value) => set(value);
}
