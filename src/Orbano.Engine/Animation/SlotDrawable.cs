using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// One picture of a posed skeleton, ready to draw: <see cref="QuadMatrix"/> maps the unit square
/// centred on the origin ((-0.5, -0.5) to (0.5, 0.5), y up) onto where the image goes.
/// </summary>
public readonly record struct SlotDrawable(RegionAttachment Attachment, Matrix3x2 QuadMatrix, Color Color);
