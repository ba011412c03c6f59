/*
 * Walks game objects by reflection and lists the reference fields that are null although their
 * type says they must be set. CheckTree examines the components of a tree, and Follow leads from
 * their values into lists, design assets and templates. Templates are only queued when met, so
 * BuildTemplates has to run after the trees and declared templates have been added. Results gather
 * in Unset, while the two counters let a caller confirm that something was really checked.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Scenes;

/// <summary>
/// Finds editor references left unset. The game's convention: a component's fields set by the
/// scene builders are internal, injected fields carry [Inject] and run-time state is private; a
/// design asset's fields are public. A reference field declared non-nullable must be set; the
/// design assets and templates it leads to are checked in turn.
/// </summary>
internal sealed class WiringCheck
{
    private static readonly Assembly Game = typeof(GameManager).Assembly;
    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>
    /// Compares by reference, so two equal assets are both checked, while a shared or circular one
    /// is visited once. Owners and templates share this set.
    /// </summary>
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Template> _templates = new();

    public List<string> Unset { get; } = [];

    public int ComponentsChecked { get; private set; }

    public int TemplatesBuilt { get; private set; }

    /// <summary>Every template the game declares as a static member (the template libraries).</summary>
    public void AddDeclaredTemplates()
    {
        foreach (var type in Game.GetTypes())
        {
            foreach (var property in type.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (property.PropertyType == typeof(Template) && property.GetValue(null) is Template template)
                {
                    Enqueue(template);
                }
            }
        }
    }

    public void CheckTree(GameObject root)
    {
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            // The wiring convention holds for the game's own classes, so components from other
            // assemblies are skipped.
            if (component.GetType().Assembly != Game)
            {
                continue;
            }
            ComponentsChecked++;
            CheckFields(component, $"{component.GetType().Name} on '{PathOf(component.transform)}'", FieldKind.Wiring);
        }
    }

    /// <summary>Builds every template met so far (and those they lead to) through the container, checks it and throws it away.</summary>
    public void BuildTemplates(DiContainer container)
    {
        // Checking a built template may queue further ones. The loop still ends, since Enqueue
        // accepts each template only once.
        while (_templates.Count > 0)
        {
            var built = container.InstantiatePrefab(_templates.Dequeue());
            TemplatesBuilt++;
            CheckTree(built);
            EngineObject.Destroy(built);
        }
    }

    private void CheckFields(object owner, string where, FieldKind kind)
    {
        if (!_seen.Add(owner))
        {
            return;
        }
        // Climbs the base classes one at a time and stops at the first type outside the game.
        // DeclaredOnly keeps an inherited field from being reported again at each level.
        for (var type = owner.GetType(); type is not null && type.Assembly == Game; type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsEditorField(field, kind))
                {
                    continue;
                }
                var value = field.GetValue(owner);
                if (value is null)
                {
                    // Anything but an explicit nullable annotation counts as required, including a
                    // field whose nullability is unknown.
                    if (Nullability.Create(field).WriteState != NullabilityState.Nullable)
                    {
                        Unset.Add($"{where}: {field.Name}");
                    }
                    continue;
                }
                Follow(value, $"{where}.{field.Name}");
            }
        }
    }

    private void Follow(object value, string where)
    {
        switch (value)
        {
            case Template template:
                Enqueue(template);
                break;
            case string:
                break;
            // Arrays and lists are followed item by item. A null entry is reported with its index,
            // as in "Owner.Field[2]", without asking whether the element type is nullable.
            case IEnumerable items when value.GetType().IsArray || value is IList:
                var i = 0;
                foreach (var item in items)
                {
                    if (item is null)
                    {
                        Unset.Add($"{where}[{i}]");
                    }
                    else
                    {
                        Follow(item, $"{where}[{i}]");
                    }
                    i++;
                }
                break;
            // Components are left out here because CheckTree examines them under the wiring rule,
            // not the design asset rule.
            case not Component when value.GetType().Assembly == Game && value.GetType().IsClass:
                CheckFields(value, where, FieldKind.DesignAsset);
                break;
        }
    }

    private static bool IsEditorField(FieldInfo field, FieldKind kind)
    {
        // A value type holds no reference to leave unset, and injected or readonly fields are not
        // filled by the scene builders.
        if (field.FieldType.IsValueType || field.IsDefined(typeof(InjectAttribute)) || field.IsInitOnly)
        {
            return false;
        }
        // IsAssembly is true for plain internal fields only. Components are judged by those alone,
        // while design assets count public fields too.
        return kind == FieldKind.Wiring ? field.IsAssembly : field.IsPublic || field.IsAssembly;
    }

    private void Enqueue(Template template)
    {
        if (_seen.Add(template))
        {
            _templates.Enqueue(template);
        }
    }

    /// <summary>
    /// Recurses up to the root, so a nested object reads like "Root/Panel/Button".
    /// </summary>
    private static string PathOf(Transform transform) =>
        transform.parent is null ? transform.gameObject.name : $"{PathOf(transform.parent)}/{transform.gameObject.name}";

    private enum FieldKind
    {
        Wiring,
        DesignAsset,
    }
}
