namespace Orbano.Engine;

/// <summary>Creates one product; the container builds implementations with their constructor arguments.</summary>
public interface IFactory<out TValue>
{
    TValue Create();
}
