namespace Orbano.Engine;

/// <summary>A clipboard of the engine's own, for headless runs and for backends without one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;
}
