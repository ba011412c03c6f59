/*
 * Gathers text entries from probes into one ordered list. Constructing a log makes it the current
 * one for its thread, and the static Write appends to it until Dispose.
 */
using System;
using System.Collections.Generic;

namespace Orbano.Engine.Tests.Core;

/// <summary>Collects the callbacks that probes on this thread receive, with "|" between frames.</summary>
internal sealed class CallbackLog : IDisposable
{
    [ThreadStatic]
    private static CallbackLog? _current;

    private readonly List<string> _entries = [];

    public CallbackLog() => _current = this;

    public IReadOnlyList<string> Entries => _entries;

    /// <summary>
    /// Without a current log the entry is dropped, so probes also work in tests that record
    /// nothing.
    /// </summary>
    public static void Write(string entry) => _current?._entries.Add(entry);

    public void Clear() => _entries.Clear();

    public override string ToString() => string.Join(" ", _entries);

    public void Dispose() => _current = null;
}
