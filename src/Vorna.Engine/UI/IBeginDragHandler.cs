namespace Vorna.Engine.UI;

/// <summary>Receives a call when a press over the object moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
