/*
 * Runs a slideshow over a list of gallery pages. Setup has to hand over the pages and the label
 * first; until then the list is empty and both Update and Show return at once. Update decides when
 * to turn, and Show carries out the turn and restarts the timer, so a page reached by key also
 * gets its full three seconds.
 */
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.UI;

namespace Vorna.Game.Effects;

/// <summary>Shows one gallery page at a time: the next every <see cref="PageSeconds"/> of game time, or on the arrow keys.</summary>
public sealed class EffectsGalleryDirector : Behaviour
{
    public const float PageSeconds = 3f;

    private List<GalleryPage> _pages = [];
    private Text? _label;
    private float _shownFor;

    /// <summary>The page shown now (0-based).</summary>
    public int Page { get; private set; } = -1;

    public int PageCount => _pages.Count;

    internal void Setup(List<GalleryPage> pages, Text label)
    {
        _pages = pages;
        _label = label;
        Show(0);
    }

    protected override void Update()
    {
        if (_pages.Count == 0) return;
        var input = InputSystem.For(GameEngine.Current);
        if (input.WasKeyPressedThisFrame(Key.Right)) Show(Page + 1);
        else if (input.WasKeyPressedThisFrame(Key.Left)) Show(Page - 1);
        else
        {
            _shownFor += Time.deltaTime;
            if (_shownFor >= PageSeconds) Show(Page + 1);
        }
    }

    public void Show(int page)
    {
        if (_pages.Count == 0) return;
        // The % operator keeps the sign of its left side, so the count is added to wrap backwards
        // too: with 5 pages, -1 gives 4 and 5 gives 0.
        Page = ((page % _pages.Count) + _pages.Count) % _pages.Count;
        _shownFor = 0f;
        var shown = _pages[Page];
        foreach (var other in _pages)
        {
            // Pages may share one camera object, which must stay on when the shown page uses it.
            if (other.Camera != shown.Camera) other.Camera.SetActive(false);
            foreach (var effect in other.Effects) effect.Enabled = other == shown;
        }

        shown.Camera.SetActive(true);

        var name = _pages[Page].Name;
        if (_label != null) _label.Value = $"<b>{name}</b>  {Page + 1}/{_pages.Count}";
        KVTDebug.Info($"EffectsGallery: page {Page + 1}/{_pages.Count} {name}");
    }
}
