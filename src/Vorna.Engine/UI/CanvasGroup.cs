using Vorna.Engine.Core;

namespace Vorna.Engine.UI;

/// <summary>
/// Opacity and pointer behaviour of a whole branch: <see cref="Alpha"/> multiplies every graphic below;
/// a group that is not <see cref="Interactable"/> disables its buttons; one that does not
/// <see cref="BlocksRaycasts"/> lets the pointer through to what lies beneath.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IHasAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
