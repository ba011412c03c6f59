namespace Orbano.Engine;

/// <summary>A set of the 32 named layers, as a bit mask; the names are the running engine's.</summary>
public readonly record struct LayerMask(int value)
{
    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    /// <summary>Names a layer; the game does this once at start-up for its own layers.</summary>
    public static void Define(int layer, string layerName) => Layers.Define(layer, layerName);

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var layerName in layerNames)
        {
            var layer = NameToLayer(layerName);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    private static LayerTable Layers => EngineRuntime.Current.Layers;
}
