using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>
/// A list that scrolls vertically under the finger: the content, a vertical layout of rows, grows to the rows'
/// heights; a release keeps the drag's momentum, which fades, and the list springs back inside its ends.
/// A drag that began on a row never presses it (the interface takes the press away once dragging starts).
/// </summary>
public sealed class WorldIndexScroll : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float Friction = 4f;
    private const float SpringSharpness = 12f;

    private bool _dragging;
    private float _velocity;

    /// <summary>The object holding the rows (with a <see cref="VerticalLayoutGroup"/>).</summary>
    public RectTransform? content;

    /// <summary>How far the list is scrolled down from its top, in canvas units.</summary>
    public float Offset { get; private set; }

    /// <summary>The furthest the list scrolls: content height beyond the view's.</summary>
    public float MaxOffset => MathF.Max(0f, ContentHeight() - RectTransform.Size.Y);

    /// <summary>Scrolls at once so that <paramref name="row"/> sits in view, a little below the top where the list allows.</summary>
    public void Reveal(RectTransform row)
    {
        if (content == null) return;
        var top = 0f;
        var spacing = content.GetComponent<VerticalLayoutGroup>() is { } group ? group.Spacing : 0f;
        for (var i = 0; i < content.Transform.ChildCount; i++)
        {
            var child = content.Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            if (rt == row) break;
            top += rt.SizeDelta.Y + spacing;
        }

        var padding = content.GetComponent<VerticalLayoutGroup>()?.Padding.Top ?? 0f;
        Offset = Math.Clamp(top + padding - row.SizeDelta.Y, 0f, MaxOffset);
        _velocity = 0f;
        Apply();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        var k = eventData.ScaleFactor > 0 ? eventData.ScaleFactor : 1f;
        // Screen y grows downwards: a finger moving up scrolls further down the list.
        var move = -eventData.Delta.Y / k;
        var outside = Offset < 0f || Offset > MaxOffset;
        Offset += outside ? move * 0.5f : move;
        var dt = GameEngine.Current.Time.UnscaledDeltaTime;
        if (dt > 0) _velocity = _velocity * 0.4f + move / dt * 0.6f;
        Apply();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void Update()
    {
        var dt = GameEngine.Current.Time.UnscaledDeltaTime;
        if (!_dragging && dt > 0f)
        {
            var max = MaxOffset;
            if (Offset < 0f || Offset > max)
            {
                var target = Offset < 0f ? 0f : max;
                _velocity = 0f;
                Offset += (target - Offset) * (1f - MathF.Exp(-SpringSharpness * dt));
                if (MathF.Abs(target - Offset) < 0.5f) Offset = target;
            }
            else if (_velocity != 0f)
            {
                Offset += _velocity * dt;
                _velocity *= MathF.Exp(-Friction * dt);
                if (MathF.Abs(_velocity) < 5f) _velocity = 0f;
            }
        }

        Apply();
    }

    private void Apply()
    {
        if (content == null) return;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, ContentHeight());
        content.AnchoredPosition = new Vector2(0, Offset);
    }

    private float ContentHeight()
    {
        if (content == null) return 0f;
        var group = content.GetComponent<VerticalLayoutGroup>();
        var height = group == null ? 0f : group.Padding.Top + group.Padding.Bottom;
        var count = 0;
        for (var i = 0; i < content.Transform.ChildCount; i++)
        {
            var child = content.Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            height += rt.SizeDelta.Y;
            count++;
        }

        return height + (group?.Spacing ?? 0f) * Math.Max(count - 1, 0);
    }
}
