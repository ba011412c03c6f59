using System;

namespace Orbano.Engine;

/// <summary>
/// Delivers an event to the handler components of an object, or of the first object up the tree
/// that has one. Only enabled behaviours on active objects receive events; a throwing handler is
/// reported and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every live handler of type <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData? eventData, Action<T, PointerEventData?> call)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(call);
        if (target is null || target.IsDestroyed)
        {
            return false;
        }
        var found = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i]))
            {
                continue;
            }
            found = true;
            try
            {
                call(handler, eventData);
            }
            catch (Exception e) when (EngineRuntime.Current.ReportException(e, components[i] as Behaviour))
            {
            }
        }
        return found;
    }

    /// <summary>Delivers to the first object from <paramref name="start"/> upwards that handles <typeparamref name="T"/>; returns it, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData? eventData, Action<T, PointerEventData?> call)
        where T : class
    {
        var handlerObject = GetEventHandler<T>(start);
        Execute(handlerObject, eventData, call);
        return handlerObject;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a live handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i]))
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && component.gameObject.activeInHierarchy && (component is not Behaviour b || b.isActiveAndEnabled);
}
