namespace Orbano.Engine;

/// <summary>The fluent middle of <c>Bind&lt;T&gt;().FromInstance(x).AsSingle()</c>.</summary>
public sealed class InstanceBinder<T>(DiContainer container)
    where T : class
{
    public InstanceBinding FromInstance(T instance) => new(container, typeof(T), instance);
}

/// <summary>A binding waiting for its lifetime; it takes effect with <see cref="AsSingle"/>.</summary>
public sealed class InstanceBinding
{
    private readonly DiContainer _container;
    private readonly System.Type _type;
    private readonly object _instance;

    internal InstanceBinding(DiContainer container, System.Type type, object instance)
    {
        _container = container;
        _type = type;
        _instance = instance;
    }

    /// <summary>The one instance serves every request for the type.</summary>
    public void AsSingle() => _container.Register(_type, _instance);
}
