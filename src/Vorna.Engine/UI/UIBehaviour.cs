using Vorna.Engine.Core;

namespace Vorna.Engine.UI;

/// <summary>Base of interface components: each lives on an object with a <see cref="UI.RectTransform"/>, added on demand.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The layout rectangle of this object.</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void OnAttached()
    {
        base.OnAttached();
        RectTransform.Register(this);
    }

    protected internal override void OnDetached()
    {
        _rect?.Unregister(this);
        base.OnDetached();
    }
}
