using System.Numerics;

namespace Orbano.Ricova.Content;

/// <summary>Signed distance in pixels from a point to a shape's edge: negative inside, positive outside.</summary>
internal delegate float DistanceField(Vector2 point);

/// <summary>The colour a shape takes at a point.</summary>
internal delegate Orbano.Engine.Color Shader(Vector2 point);
