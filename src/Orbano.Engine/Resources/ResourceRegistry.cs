/*
 * Keeps templates in a dictionary keyed by exact, case-sensitive path; registering a path again
 * replaces its template, and loading an unknown path logs a warning and returns null instead of
 * throwing.
 */
using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>The resources of one engine, by path.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(string path, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(template);
        _templates[path] = template;
    }

    public Template? Load(string path)
    {
        if (_templates.TryGetValue(path, out var template))
        {
            return template;
        }
        Debug.LogWarning($"No resource at '{path}'.");
        return null;
    }
}
