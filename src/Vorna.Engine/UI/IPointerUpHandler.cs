namespace Vorna.Engine.UI;

/// <summary>Receives a call when the pointer that went down over the object is lifted, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
