namespace Vorna.Engine.UI;

/// <summary>Receives a call when the pointer goes down over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
