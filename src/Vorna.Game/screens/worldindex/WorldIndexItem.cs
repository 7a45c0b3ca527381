using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>One row of the world index: thumbnail, name, progress and badge; pressing it returns to the selector on that world.</summary>
public sealed class WorldIndexItem : Behaviour
{
    public WorldModel? model;
    public WorldIndex? worldIndex;
    public Image? imageBG;
    public Image? image;
    public Text? titleLabel;
    public Text? progressLabel;
    public Image? completedBadge;
    public Image? startedBadge;

    /// <summary>Shown on the row of the world the player was last in.</summary>
    public GameObject? currentMarker;

    /// <summary>Shown instead of the badges while the world's levels are not in the build.</summary>
    public GameObject? comingSoon;

    public bool isCurrent;

    protected override void Start()
    {
        if (model == null) return;
        GetComponent<Button>()?.OnClick.AddListener(OnPress);
        titleLabel?.Value = "<b>" + model.worldName + "</b>";
        imageBG?.Color = model.backgroundColor;
        image?.Sprite = model.thumbnail;
        var ink = (model.darkUIPoster ? ColorMode.Black : ColorMode.White).ToColor();
        titleLabel?.Color = ink;
        progressLabel?.Color = ink with { a = 0.8f };
        completedBadge?.Color = ink;
        startedBadge?.Color = ink;
        currentMarker?.SetActive(isCurrent);
        if (currentMarker?.GetComponent<Image>() is { } marker) marker.Color = ink;
        var playable = WorldCatalogue.IsPlayable(model);
        comingSoon?.SetActive(!playable && completedBadge?.GameObject.ActiveSelf != true && startedBadge?.GameObject.ActiveSelf != true);
        if (comingSoon?.GetComponent<Image>() is { } soon) soon.Color = ink with { a = 0.16f };
        if (comingSoon?.GetComponentInChildren<Text>() is { } soonLabel) soonLabel.Color = ink;
    }

    public void ResetUI()
    {
        completedBadge?.GameObject.SetActive(false);
        startedBadge?.GameObject.SetActive(false);
    }

    public void SetProgressText(string text) => progressLabel?.Value = text;

    public void SetCompleted() => completedBadge?.GameObject.SetActive(true);

    /// <summary>The started badge, and the label "To complete (3/5)" around the levels-done text already set.</summary>
    public void SetStarted()
    {
        startedBadge?.GameObject.SetActive(true);
        if (progressLabel == null) return;
        var prefix = LocalizationManager.Instance?.T("index.tocomplete") ?? "index.tocomplete";
        progressLabel.Value = prefix + " (" + progressLabel.Value + ")";
    }

    public void OnPress()
    {
        // A second press while the selector is on its way must not move the selector to another world.
        if (model == null || Navigator.Instance is { IsNavigating: true }) return;
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        GameState.Instance?.currentWorldModel = model;
        LocalPreferences.Instance?.SaveStringPreference(PreferenceName.CurrentWorldID, model.id);
        Navigator.Instance?.GotoWorldSelector();
    }
}
