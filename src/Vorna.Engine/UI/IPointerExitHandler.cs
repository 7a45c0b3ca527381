namespace Vorna.Engine.UI;

/// <summary>Receives a call when the pointer leaves the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
