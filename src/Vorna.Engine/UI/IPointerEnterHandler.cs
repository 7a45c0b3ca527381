namespace Vorna.Engine.UI;

/// <summary>Receives a call when the pointer moves onto the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
