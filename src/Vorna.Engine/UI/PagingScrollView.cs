using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// A carousel: every active child of <see cref="Content"/> is one page the size of this element. Dragging moves the
/// pages with the finger; on release it snaps to the nearest page, or to the neighbour in the direction of a flick,
/// counting the drag's momentum. Reports the current page and raises <see cref="OnPageChanged"/> when it changes.
/// </summary>
public sealed partial class PagingScrollView : UIBehaviour, ILayoutController
{
    private float _offset;
    private float _targetOffset;
    private bool _animating;
    private float _pageSize = 1f;
    private bool _pendingStart = true;

    /// <summary>The object whose children are the pages.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Pages side by side (true) or stacked top to bottom (false).</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>The page shown when the view is enabled.</summary>
    public int StartingPage { get; set; }

    /// <summary>When enabled, show <see cref="StartingPage"/> at once instead of scrolling to it.</summary>
    public bool JumpOnEnable { get; set; }

    /// <summary>The page the view shows or is snapping to.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Raised with the new page when <see cref="CurrentPage"/> changes.</summary>
    public UIEvent<int> OnPageChanged { get; } = new();

    /// <summary>Release speed (canvas units per second) from which a drag counts as a flick to the next page.</summary>
    public float FlickVelocity { get; set; } = 600f;

    /// <summary>Seconds of the release speed added to the position before choosing the nearest page.</summary>
    public float InertiaTime { get; set; } = 0.15f;

    /// <summary>How quickly the snap closes the distance (per second; higher is snappier).</summary>
    public float SnapSharpness { get; set; } = 14f;

    /// <summary>Active pages.</summary>
    public int PageCount
    {
        get
        {
            if (Content == null) return 0;
            var count = 0;
            var children = Content.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<RectTransform>() != null) count++;
            }

            return count;
        }
    }

    /// <summary>The scroll position in pages (fractional while moving).</summary>
    public float ScrollPosition => _offset / _pageSize;

    /// <summary>True when resting on a page: no drag, no snap in progress.</summary>
    public bool IsSettled => !_animating && !_dragging;

    /// <summary>Shows <paramref name="page"/>, scrolling when <paramref name="animate"/>; a page that does not exist is ignored.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        UpdatePageSize();
        if (page < 0 || page >= PageCount) return;
        _pendingStart = false;
        _dragging = false;
        _targetOffset = page * _pageSize;
        if (animate)
        {
            _animating = true;
        }
        else
        {
            _offset = _targetOffset;
            _animating = false;
        }

        SetCurrentPage(page);
    }

    public void NextPage() => GoToPage(CurrentPage + 1);

    public void PreviousPage() => GoToPage(CurrentPage - 1);

    protected override void OnEnable() => _pendingStart = true;

    protected override void Update()
    {
        var dt = GameEngine.Current.Time.UnscaledDeltaTime;
        if (_pendingStart && PageCount > 0)
        {
            _pendingStart = false;
            GoToPage(Math.Clamp(StartingPage, 0, PageCount - 1), animate: !JumpOnEnable);
        }

        if (_dragging)
        {
            // Holding the finger still bleeds the momentum away.
            if (!_draggedThisFrame) _velocity *= MathF.Exp(-12f * dt);
            _draggedThisFrame = false;
        }
        else if (_animating)
        {
            _offset += (_targetOffset - _offset) * (1f - MathF.Exp(-SnapSharpness * dt));
            if (MathF.Abs(_targetOffset - _offset) < 0.5f)
            {
                _offset = _targetOffset;
                _animating = false;
            }
        }
    }

    void ILayoutController.Arrange(RectF rect)
    {
        if (Content == null) return;
        _pageSize = MathF.Max(Horizontal ? rect.Width : rect.Height, 1f);
        var count = PageCount;
        var pivot = Content.Pivot;
        if (Horizontal)
        {
            var size = new Vector2(_pageSize * count, 0);
            Content.Drive(Vector2.Zero, new Vector2(0, 1), new Vector2(-_offset + size.X * pivot.X, 0), size);
        }
        else
        {
            var size = new Vector2(0, _pageSize * count);
            Content.Drive(new Vector2(0, 1), Vector2.One, new Vector2(0, _offset - size.Y * (1 - pivot.Y)), size);
        }

        var index = 0;
        var children = Content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.GetComponent<RectTransform>() is not { } page) continue;
            var p = page.Pivot;
            if (Horizontal) page.Drive(Vector2.Zero, new Vector2(0, 1), new Vector2(index * _pageSize + _pageSize * p.X, 0), new Vector2(_pageSize, 0));
            else page.Drive(new Vector2(0, 1), Vector2.One, new Vector2(0, -index * _pageSize - _pageSize * (1 - p.Y)), new Vector2(0, _pageSize));
            index++;
        }
    }

    private void UpdatePageSize()
    {
        var size = RectTransform.Size;
        _pageSize = MathF.Max(Horizontal ? size.X : size.Y, 1f);
    }

    private void SetCurrentPage(int page)
    {
        if (page == CurrentPage) return;
        CurrentPage = page;
        OnPageChanged.Invoke(page);
    }
}
