/*
 * Turns pointer drags into scroll offset and, on release, into a page to snap to. Beginning a drag
 * stops a running snap and records the current page. Each move shifts the offset and blends a
 * smoothed velocity, which Update decays while the pointer rests. Release picks a page from both
 * and hands it to GoToPage.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.UI;

public sealed partial class PagingScrollView : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _dragging;
    private bool _draggedThisFrame;
    private float _velocity;
    private int _dragStartPage;

    public void OnBeginDrag(PointerEventData eventData)
    {
        UpdatePageSize();
        _dragging = true;
        _animating = false;
        _velocity = 0f;
        _dragStartPage = CurrentPage;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // GoToPage clears this flag, so a page change during a drag makes its remaining events do
        // nothing.
        if (!_dragging) return;
        var k = eventData.ScaleFactor > 0 ? eventData.ScaleFactor : 1f;
        // Moving the finger right (or up) brings earlier (or later) pages into view.
        var move = Horizontal ? -eventData.Delta.X / k : eventData.Delta.Y / k;
        var max = MathF.Max(PageCount - 1, 0) * _pageSize;
        // Tested before the move is applied; past either end the pages follow at half speed.
        var beyond = _offset < 0 || _offset > max;
        _offset += beyond ? move * 0.5f : move;

        var dt = GameEngine.Current.Time.UnscaledDeltaTime;
        if (dt > 0) _velocity = _velocity * 0.4f + move / dt * 0.6f;
        _draggedThisFrame = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        var count = PageCount;
        if (count == 0) return;
        var position = _offset / _pageSize;
        int target;
        if (MathF.Abs(_velocity) >= FlickVelocity)
        {
            // The 0.001 absorbs rounding: at position 1.9999 a forward flick targets page 3, not
            // 2.
            target = _velocity > 0 ? (int)MathF.Floor(position + 0.001f) + 1 : (int)MathF.Ceiling(position - 0.001f) - 1;
            // A flick moves one page from where the drag began, however fast.
            target = Math.Clamp(target, _dragStartPage - 1, _dragStartPage + 1);
        }
        else
        {
            target = (int)MathF.Round(position + _velocity * InertiaTime / _pageSize);
        }

        GoToPage(Math.Clamp(target, 0, count - 1));
    }
}
