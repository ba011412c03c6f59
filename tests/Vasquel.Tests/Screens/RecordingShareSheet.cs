using System;
using System.Collections.Generic;
using Orbano.Ricova;

namespace Vasquel.Tests.Screens;

/// <summary>A share sheet that notes what it was handed and reports a chosen app.</summary>
internal sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Path, string Subject, string Text)> Shared { get; } = [];

    public void Share(string filePath, string subject, string text, Action<string, string> onResult)
    {
        Shared.Add((filePath, subject, text));
        onResult("Sent", "Test App");
    }
}
