using System;

namespace Orbano.Engine;

/// <summary>The names of the 32 layers of one engine.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = CreateDefaultNames();

    /// <summary>Names a layer; the game does this once at start-up for its own layers.</summary>
    public void Define(int layer, string layerName)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentNullException.ThrowIfNull(layerName);
        _names[layer] = layerName;
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int NameToLayer(string layerName) => Array.IndexOf(_names, layerName);

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : "";

    private static string[] CreateDefaultNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
