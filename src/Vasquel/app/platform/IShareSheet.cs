using System;

namespace Orbano.Ricova;

/// <summary>The platform's share sheet: hands a file with a subject and a text to an app the player picks.</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="filePath"/>; <paramref name="onResult"/> receives the outcome and the app chosen.</summary>
    void Share(string filePath, string subject, string text, Action<string, string> onResult);
}
