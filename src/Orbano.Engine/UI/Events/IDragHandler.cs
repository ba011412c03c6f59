namespace Orbano.Engine;

/// <summary>Receives every pointer move of a drag; an object with it is what a press over it drags.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
