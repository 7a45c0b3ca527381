using System.Collections;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Routines;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>The home screen: one carousel page per world, chrome recoloured to suit the poster on show.</summary>
public sealed class WorldSelector : Behaviour, IPrepareWhileLoading
{
    public const float ChromeTweenSeconds = 0.5f;

    /// <summary>Pages on each side of the one on show whose posters are read before they scroll into view.</summary>
    public const int PostersAhead = 1;

    /// <summary>One page each, in this order (set in the scene).</summary>
    public List<WorldModel> worlds = [];

    public RectTransform? worldsContainer;
    public WorldButton? worldButtonTemplate;
    public PagingScrollView? horizontalScrollSnap;
    public GameObject? storeButtonGO;
    public GameObject? menuGO;
    public GameObject? prevGO;
    public GameObject? nextGO;
    public GameObject? indexButtoGO;
    public Text? nextChapterGO;
    public Text? prevChapterGO;

    private readonly List<WorldButton> _buttons = [];

    public IReadOnlyList<WorldButton> Buttons => _buttons;

    /// <summary>One page per world, copied from the view's page template while the screen loads (the view comes first on the object).</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        if (worldButtonTemplate == null || worldsContainer == null) yield break;
        worldButtonTemplate.GameObject.SetActive(false);
        foreach (var world in worlds)
        {
            worldButtonTemplate.worldModel = world;
            worldButtonTemplate.worldSelector = this;
            var copy = GameObject.Instantiate(worldButtonTemplate.GameObject, worldsContainer.Transform, false);
            copy.Name = "World " + world.id;
            copy.SetActive(true);
            _buttons.Add(copy.GetComponent<WorldButton>()!);
            yield return SceneBuildStep.Worked;
        }

        // The page shown first and its neighbours get their posters now, so they are read and uploaded behind the
        // loader; the others are read ahead as the carousel comes near them (see PrefetchPostersNear).
        var first = Math.Max(0, CurrentWorldIndex());
        for (var i = Math.Max(0, first - PostersAhead); i <= Math.Min(_buttons.Count - 1, first + PostersAhead); i++) _buttons[i].ShowPoster();
    }

    /// <summary>Asks the host to read and upload, off the frame, the posters of the pages next to <paramref name="page"/>.</summary>
    public void PrefetchPostersNear(int page)
    {
        if (!GameEngine.HasCurrent) return;
        var render = RenderWorld.For(GameEngine.Current);
        for (var i = Math.Max(0, page - PostersAhead); i <= Math.Min(worlds.Count - 1, page + PostersAhead); i++)
        {
            if (worlds[i].image?.Texture is { } poster) render.PrefetchTexture(poster);
        }
    }

    protected override void Start()
    {
        StartRoutine(PositionOnCurrentWorld());
        var navigator = Navigator.Instance;
        if (navigator != null) navigator.OnSceneDismissed += OnSceneDismissed;
        if (ADVManager.Instance is { } ads)
        {
            ads.OnAdvWatched += OnAdvWatched;
            ads.OnAdvDismissed += OnAdvDismissed;
            ads.RegisterSubscriber(nameof(WorldSelector));
        }

        WelcomeBackOffer.Check();
        horizontalScrollSnap?.OnPageChanged.AddListener(OnPageChanged);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (!GameEngine.HasCurrent || GameEngine.Current.Application.IsQuitting) return;
        var navigator = Navigator.Instance;
        if (navigator != null) navigator.OnSceneDismissed -= OnSceneDismissed;
        if (ADVManager.Instance is { } ads)
        {
            ads.OnAdvWatched -= OnAdvWatched;
            ads.OnAdvDismissed -= OnAdvDismissed;
            ads.DeregisterSubscriber(nameof(WorldSelector));
        }
    }

    /// <summary>The page of the world the player was last in: this run's world first, else the saved one, else 0.</summary>
    public int CurrentWorldIndex()
    {
        if (GameState.Instance?.currentWorldModel is { } current) return worlds.FindIndex(w => w.worldName == current.worldName);
        var id = LocalPreferences.Instance?.GetStringPreference(PreferenceName.CurrentWorldID) ?? "";
        return worlds.FindIndex(w => w.id == id);
    }

    private IEnumerator PositionOnCurrentWorld()
    {
        var index = CurrentWorldIndex();
        if (horizontalScrollSnap == null) yield break;
        horizontalScrollSnap.JumpOnEnable = GameState.Instance?.currentWorldModel != null || index >= 0;
        horizontalScrollSnap.StartingPage = Math.Max(0, index);
        yield return new WaitUntil(() => horizontalScrollSnap.IsActiveAndEnabled);
        horizontalScrollSnap.GoToPage(index, false);
        UpdateUI();
    }

    public void OnPressSettings()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        Navigator.Instance?.PresentPopup(Popup.Settings);
    }

    public void OnPressStore()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        Navigator.Instance?.PresentPopup(Popup.Store);
    }

    public void OnPressIndex()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        var page = horizontalScrollSnap?.CurrentPage ?? 0;
        if (GameState.Instance is { } state && page >= 0 && page < worlds.Count) state.currentWorldModel = worlds[page];
        Navigator.Instance?.GotoWorldIndex();
    }

    public void OnPageChanged(int page)
    {
        PrefetchPostersNear(page);
        UpdateUI();
    }

    public void OnChapterChangeFromFooter() => AudioManager.Instance?.PlayUISound(SoundID.tapOpen);

    public void OnAdvWatched(string subscriberID)
    {
    }

    public void OnAdvDismissed(string subscriberID)
    {
    }

    private void OnSceneDismissed(string sceneName)
    {
    }

    /// <summary>Footer names and chrome colour for the page on show.</summary>
    public void UpdateUI()
    {
        if (worlds.Count == 0) return;
        var page = Math.Clamp(horizontalScrollSnap?.CurrentPage ?? 0, 0, worlds.Count - 1);
        prevChapterGO?.Value = page > 0 ? worlds[page - 1].worldName : "";
        nextChapterGO?.Value = page < worlds.Count - 1 ? worlds[page + 1].worldName : "";
        var color = worlds[page].darkUIPoster ? UIColors.black : UIColors.white;
        foreach (var go in new[] { nextGO, prevGO, menuGO, storeButtonGO, indexButtoGO })
        {
            if (go?.GetComponent<Image>() is not { } image) continue;
            Tweens.Kill(image);
            image.ColorTo(color, ChromeTweenSeconds);
        }

        foreach (var label in new[] { nextChapterGO, prevChapterGO })
        {
            if (label == null) continue;
            Tweens.Kill(label);
            label.ColorTo(color, ChromeTweenSeconds);
        }
    }
}
