using System;

namespace Orbano.Engine;

/// <summary>Marks a field that the container fills before the object starts.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectAttribute : Attribute
{
}
