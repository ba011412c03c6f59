namespace Orbano.Engine;

/// <summary>Receives losing the selection.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData? eventData);
}
