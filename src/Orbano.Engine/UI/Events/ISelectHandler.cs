namespace Orbano.Engine;

/// <summary>Receives becoming the event system's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData? eventData);
}
