using System.Globalization;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Data;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The overview of every world: one row per world with its progress, and the chapters and levels completed so far.
/// Built once at start; the screen is a fresh scene on every visit, so it never needs refreshing.
/// </summary>
public sealed class WorldIndex : Behaviour, IBackKeyHandler
{
    public const string TutorialId = "Tutorial";

    /// <summary>The rows, in this order, and the basis of the totals (set in the scene).</summary>
    public List<WorldModel> worlds = [];

    public WorldIndexItem? worldIndexItemTemplate;
    public RectTransform? container;
    public GameObject? spacerTemplate;
    public Image? chaptersBarBG;
    public Image? chaptersBarFill;
    public Text? chaptersLabel;
    public Image? levelsBarBG;
    public Image? levelsBarFill;
    public Text? levelsLabel;

    /// <summary>The scrolling list around <see cref="container"/>; opened on the current world's row.</summary>
    public WorldIndexScroll? scroll;

    /// <summary>Built at start from <see cref="worlds"/> and the player's record.</summary>
    [Vorna.Engine.Assets.RuntimeOnly]
    public List<WorldProgress> worldProgresses = [];

    private readonly List<WorldIndexItem> _items = [];

    /// <summary>The rows created under <see cref="container"/>, in order.</summary>
    public IReadOnlyList<WorldIndexItem> Items => _items;

    /// <summary>Completed chapters and levels done, as last built.</summary>
    public int CompletedChapters { get; private set; }

    public int LevelsDone { get; private set; }

    protected override void Start()
    {
        worldProgresses.Clear();
        foreach (var world in worlds)
        {
            if (world.id == TutorialId) continue;
            worldProgresses.Add(new WorldProgress(world, UserDataManager.Instance?.GetProgressForWorld(world.id) ?? 0));
        }

        BuildUI();
        if (scroll != null && CurrentRow() is { } row) scroll.Reveal(row.GetComponent<RectTransform>()!);
    }

    /// <summary>The world the player was last in: this run's first, else the saved one.</summary>
    public string CurrentWorldId() =>
        GameState.Instance?.currentWorldModel?.id ?? LocalPreferences.Instance?.GetStringPreference(PreferenceName.CurrentWorldID) ?? "";

    private WorldIndexItem? CurrentRow()
    {
        var id = CurrentWorldId();
        return _items.Find(i => i.model?.id == id);
    }

    private void BuildUI()
    {
        var completed = 0;
        var levelsDone = 0;
        var current = CurrentWorldId();
        if (worldIndexItemTemplate != null && container != null)
        {
            var template = worldIndexItemTemplate;
            template.GameObject.SetActive(false);
            foreach (var p in worldProgresses)
            {
                template.ResetUI();
                template.model = p.model;
                template.worldIndex = this;
                template.isCurrent = p.model.id == current;
                template.SetProgressText(p.GetProgressText());
                if (p.completed)
                {
                    template.SetCompleted();
                    AchievementManager.Instance?.Unlock(p.model.id);
                    completed++;
                    levelsDone += p.model.levels.Count;
                }
                else if (p.started)
                {
                    template.SetStarted();
                    levelsDone += p.progress;
                }

                var copy = GameObject.Instantiate(template.GameObject, container.Transform, false);
                copy.Name = "World " + p.model.id;
                copy.SetActive(true);
                _items.Add(copy.GetComponent<WorldIndexItem>()!);
            }

            if (spacerTemplate != null)
            {
                spacerTemplate.SetActive(false);
                GameObject.Instantiate(spacerTemplate, container.Transform, false).SetActive(true);
            }
        }

        CompletedChapters = completed;
        LevelsDone = levelsDone;
        // The tutorial's lessons are not levels to finish: the totals count the worlds the index lists.
        var levelsTotal = worldProgresses.Sum(p => p.model.levels.Count);
        chaptersLabel?.Value = Fraction(completed, worldProgresses.Count);
        levelsLabel?.Value = Fraction(levelsDone, levelsTotal);
        SetFill(chaptersBarBG, chaptersBarFill, completed, worldProgresses.Count);
        SetFill(levelsBarBG, levelsBarFill, levelsDone, levelsTotal);
    }

    private static string Fraction(int done, int total) =>
        done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    // An empty list fills nothing rather than dividing by zero.
    private static void SetFill(Image? background, Image? fill, int done, int total)
    {
        if (background == null || fill == null) return;
        var width = total > 0 ? background.RectTransform.Size.X * done / (float)total : 0f;
        fill.RectTransform.SetSizeWithCurrentAnchors(0, width);
    }

    public void OnPressDismiss()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        Navigator.Instance?.GotoWorldSelector();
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

    /// <summary>One world's standing: levels done, and whether that is all of them or at least one.</summary>
    public sealed record WorldProgress(WorldModel model, int progress)
    {
        // A world without levels (a broken asset) has nothing to complete.
        public bool completed => model.levels.Count > 0 && progress == model.levels.Count;

        public bool started => progress > 0;

        /// <summary>"Completed" in the player's language, else levels done over level count ("3/5").</summary>
        public string GetProgressText() => completed
            ? LocalizationManager.Instance?.T("index.worldCompleted") ?? "index.worldCompleted"
            : Fraction(progress, model.levels.Count);
    }

    public void OnBackKey() => OnPressDismiss();
}
