using System;

namespace Orbano.Engine;

/// <summary>
/// A type to inject where a product is needed; the container serves its <see cref="Create"/> with
/// the implementation bound to it.
/// </summary>
public abstract class PlaceholderFactory<TValue>
{
    private Func<TValue>? _provider;

    public TValue Create() => _provider is null
        ? throw new InjectionException($"{GetType().Name} has no implementation bound.")
        : _provider();

    internal void Serve(Func<TValue> provider) => _provider = provider;
}
