namespace Orbano.Engine;

/// <summary>Receives the pointer leaving the object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
