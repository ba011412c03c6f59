namespace Orbano.Engine;

/// <summary>Receives the start of a drag: the pointer moved far enough while held.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
