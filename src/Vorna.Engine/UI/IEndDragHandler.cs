namespace Vorna.Engine.UI;

/// <summary>Receives a call when the pointer is lifted at the end of a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
