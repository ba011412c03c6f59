/*
 * Maps types to single instances and sets marked fields by reflection. Register stores a binding
 * under its exact type, and TryResolve looks it up here and then in each parent. Inject resolves
 * the fields of one object, on which Instantiate, InjectTree and InjectScene build for new
 * objects, object trees and whole scenes. Bindings must exist before injection, because a missing
 * one throws InjectionException.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Orbano.Engine;

/// <summary>
/// Fills <see cref="InjectAttribute"/> fields from its bindings, or its parent's. Scene containers
/// have the project container as parent.
/// </summary>
public sealed class DiContainer
{
    /// <summary>
    /// Shared by all containers, so a type's fields are normally searched by reflection once;
    /// concurrent because containers on different threads may use it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _injectFields = new();
    private readonly Dictionary<Type, object> _bindings = [];
    private readonly List<object> _queued = [];
    /// <summary>
    /// Scratch list reused by InjectTree to avoid an allocation per call; empty between calls, so
    /// it keeps no components alive.
    /// </summary>
    private readonly List<Component> _components = [];

    public DiContainer(DiContainer? parent = null)
    {
        Parent = parent;
        // The container binds itself, so a DiContainer field receives the container doing the
        // injecting rather than its parent.
        _bindings[typeof(DiContainer)] = this;
    }

    public DiContainer? Parent { get; }

    public InstanceBinder<T> Bind<T>()
        where T : class => new(this);

    public FactoryBinder<TValue, TFactory> BindFactory<TValue, TFactory>()
        where TFactory : PlaceholderFactory<TValue>, new() => new(this);

    /// <summary>Asks for an object that is not part of a scene (an asset) to be injected when the scene is.</summary>
    public void QueueForInject(object target) => _queued.Add(target);

    public T Resolve<T>()
        where T : class => (T)Resolve(typeof(T), requester: null);

    public bool TryResolve(Type type, out object? value)
    {
        // The nearest binding wins, so a scene's binding hides the project's for the same type.
        // Base types and interfaces are not searched: an instance bound as its class is not found
        // by its interface.
        for (var container = this; container is not null; container = container.Parent)
        {
            if (container._bindings.TryGetValue(type, out var found))
            {
                value = found;
                return true;
            }
        }
        value = null;
        return false;
    }

    /// <summary>Fills every injected field of <paramref name="target"/>, base classes included.</summary>
    public void Inject(object target)
    {
        // Fields are set one at a time, so when a binding is missing, those before it stay filled.
        foreach (var field in InjectFieldsOf(target.GetType()))
        {
            field.SetValue(target, Resolve(field.FieldType, field));
        }
    }

    /// <summary>Builds <typeparamref name="T"/> with its widest public constructor, its arguments resolved.</summary>
    public T Instantiate<T>()
        where T : class
    {
        var type = typeof(T);
        // The sort is stable: among constructors of equal length, the first that reflection
        // returns is taken.
        var constructor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
            ?? throw new InjectionException($"{type.Name} has no public constructor.");
        var arguments = constructor.GetParameters()
            .Select(p => TryResolve(p.ParameterType, out var value)
                ? value
                : throw new InjectionException($"Cannot construct {type.Name}: no binding for {p.ParameterType.Name} (parameter '{p.Name}')."))
            .ToArray();
        // The constructor runs before Inject, so it can use its arguments but not yet the injected
        // fields. An exception it throws arrives wrapped in TargetInvocationException.
        var instance = (T)constructor.Invoke(arguments);
        Inject(instance);
        return instance;
    }

    /// <summary>Builds the template's tree under <paramref name="parent"/>, injects all of it, then brings it alive.</summary>
    public GameObject InstantiatePrefab(Template template, Transform? parent = null)
    {
        var root = template.Build(parent);
        // Injection precedes activation, so code that runs on activation finds its fields filled.
        InjectTree(root);
        root.SetActive(true);
        return root;
    }

    internal void Register(Type type, object instance)
    {
        // Only this container is checked, so a child may bind a type its parent has already bound.
        if (!_bindings.TryAdd(type, instance))
        {
            throw new InjectionException($"{type.Name} is already bound in this container.");
        }
    }

    internal void InjectScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            InjectTree(root);
        }
        // Queued objects are injected once, after the scene's own. If a binding is missing, the
        // throw comes before Clear and the queue is kept.
        foreach (var queued in _queued)
        {
            Inject(queued);
        }
        _queued.Clear();
    }

    internal void InjectTree(GameObject root)
    {
        _components.Clear();
        // Inactive objects are included, so they already have their fields when activated later.
        root.CollectInChildren(_components, includeInactive: true);
        foreach (var component in _components)
        {
            if (InjectFieldsOf(component.GetType()).Length > 0)
            {
                Inject(component);
            }
        }
        _components.Clear();
    }

    /// <summary>
    /// The requester only adds the field and its declaring class to the error message; it has no
    /// effect on the lookup.
    /// </summary>
    private object Resolve(Type type, FieldInfo? requester)
    {
        if (TryResolve(type, out var value))
        {
            return value!;
        }
        var where = requester is null ? "" : $" for field '{requester.Name}' of {requester.DeclaringType?.Name}";
        throw new InjectionException($"No binding for {type.Name}{where}.");
    }

    private static FieldInfo[] InjectFieldsOf(Type type) => _injectFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields on a derived type omits the private fields of its bases, so each level is read
        // separately; DeclaredOnly keeps inherited fields from being listed twice.
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(InjectAttribute), inherit: false))
                {
                    fields.Add(field);
                }
            }
        }
        return [.. fields];
    });
}
