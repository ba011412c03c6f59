namespace Orbano.Engine;

/// <summary>The fluent end of <c>BindFactory&lt;TValue, TFactory&gt;()</c>.</summary>
public sealed class FactoryBinder<TValue, TFactory>(DiContainer container)
    where TFactory : PlaceholderFactory<TValue>, new()
{
    /// <summary>Serves the placeholder with <typeparamref name="TImpl"/>, built by the container on first use.</summary>
    public void FromFactory<TImpl>()
        where TImpl : class, IFactory<TValue>
    {
        var placeholder = new TFactory();
        TImpl? implementation = null;
        placeholder.Serve(() => (implementation ??= container.Instantiate<TImpl>()).Create());
        container.Register(typeof(TFactory), placeholder);
    }

    /// <summary>Serves the placeholder with an implementation already made, which others may hold too.</summary>
    public void FromInstance(IFactory<TValue> implementation)
    {
        var placeholder = new TFactory();
        placeholder.Serve(implementation.Create);
        container.Register(typeof(TFactory), placeholder);
    }
}
