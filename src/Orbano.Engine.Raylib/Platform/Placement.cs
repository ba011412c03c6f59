using System.Text.Json.Serialization;

namespace Orbano.Engine.Raylib;

/// <summary>Where the window stood when it was closed.</summary>
internal sealed record Placement(string Monitor, int X, int Y, int Width, int Height);

[JsonSerializable(typeof(Placement))]
internal sealed partial class PlacementJson : JsonSerializerContext
{
}
