namespace Vorna.Engine.UI;

/// <summary>Receives a call when the pointer went down and up over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
