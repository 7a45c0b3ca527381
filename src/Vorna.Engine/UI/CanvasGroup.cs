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

    /// <summary>True until the canvas has drawn this branch once after <see cref="PrimeHiddenDraw"/>.</summary>
    public bool PrimePending { get; private set; }

    /// <summary>
    /// Has the next canvas draw go through this branch even while it is fully transparent, at zero opacity: the
    /// pixels stay as they are, and the frame that first shows the branch (a fade from nothing) finds its texts laid
    /// out, its font sizes made and its textures uploaded instead of doing all of it at once.
    /// </summary>
    public void PrimeHiddenDraw() => PrimePending = true;

    internal void PrimeDrawn() => PrimePending = false;
}
