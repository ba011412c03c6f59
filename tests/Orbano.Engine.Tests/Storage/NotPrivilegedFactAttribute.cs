using System;

namespace Orbano.Engine.Tests.Storage;

/// <summary>A test of file permissions: skipped on Windows and for root, whom permissions do not stop.</summary>
public sealed class NotPrivilegedFactAttribute : FactAttribute
{
    public NotPrivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            Skip = "Permissions do not stop this user.";
        }
    }
}
