namespace Orbano.Engine;

/// <summary>Receives the pointer coming over the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
