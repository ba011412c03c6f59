namespace Orbano.Engine;

/// <summary>Receives the release of a press that this object took.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
