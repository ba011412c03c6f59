namespace Orbano.Engine;

/// <summary>Receives the pointer going down over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
