using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>One carousel page: a world's poster, name, description and progress, and the button that starts it.</summary>
public sealed class WorldButton : Behaviour
{
    public WorldSelector? worldSelector;
    public Text? worldState;
    public Text? worldTitle;
    public Text? worldDescription;
    public WorldModel? worldModel;
    public Image? worldImage;
    public Image? worldImageBlendingOff;
    public Image? blendTexture;
    public PosterBlend? blendEffect;
    public GameObject? playButton;
    public Image? lineImage;

    /// <summary>Shown instead of the play button while the world's levels are not in the build.</summary>
    public GameObject? comingSoon;

    private bool _pressed;

    protected override void Awake()
    {
        if (worldModel == null) return;
        if (blendEffect != null) blendEffect.frameBufferMode = RenderWorld.For(GameEngine.Current).SupportsFrameBufferFetch;
        ShowPoster();
        if (worldModel.overlayTexture != null && blendTexture != null && blendEffect != null)
        {
            blendTexture.Sprite = worldModel.overlayTexture;
            blendEffect.blendMode = worldModel.blendMode;
            blendEffect.blendOpacityDark = worldModel.blendOpacityDark;
            blendEffect.blendOpacityLight = worldModel.blendOpacityLight;
            blendEffect.lightPoster = worldModel.darkUIPoster;
            blendEffect.Apply();
        }
        else
        {
            if (blendEffect != null) blendEffect.Enabled = false;
            blendTexture?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Puts the world's poster on the page's picture (the blended or the plain one, as the world asks). The selector
    /// does it while loading for the pages first in view, so the host prepares those posters with the screen.
    /// </summary>
    public void ShowPoster()
    {
        if (worldModel == null) return;
        var shown = worldModel.ApplyBlendOnImage ? worldImage : worldImageBlendingOff;
        var hidden = worldModel.ApplyBlendOnImage ? worldImageBlendingOff : worldImage;
        if (shown != null)
        {
            shown.GameObject.SetActive(true);
            shown.Sprite = worldModel.image;
        }

        hidden?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (worldModel == null) return;
        playButton?.GetComponent<Button>()?.OnClick.AddListener(OnPressPlayButton);
        if (worldTitle != null) worldTitle.Value = "<b>" + worldModel.worldName + "</b>";
        if (worldDescription != null) worldDescription.Value = LocalizationManager.Instance?.T("worlddescription." + worldModel.id) ?? "";
        if (GetComponent<Image>() is { } background) background.Color = worldModel.backgroundColor;
        var color = (worldModel.darkUIPoster ? ColorMode.Black : ColorMode.White).ToColor();
        foreach (var text in new[] { worldState, worldTitle, worldDescription }) text?.Color = color;
        lineImage?.Color = color;
        var playable = WorldCatalogue.IsPlayable(worldModel);
        if (playButton?.GetComponent<Image>() is { } play) play.Color = color;
        playButton?.SetActive(playable);
        comingSoon?.SetActive(!playable);
        if (comingSoon?.GetComponent<Image>() is { } soon)
        {
            soon.Color = color with { a = 0.85f };
            if (soon.GetComponentInChildren<Text>() is { } label) label.Color = (worldModel.darkUIPoster ? ColorMode.White : ColorMode.Black).ToColor();
        }
        UpdateProgress();
    }

    /// <summary>"progress/count levels" from the player's record of this world.</summary>
    public void UpdateProgress()
    {
        if (worldState == null || worldModel == null) return;
        if (worldModel.id == WorldIndex.TutorialId)
        {
            // Lessons are not levels with progress: the page says whether the tutorial was done and can be played again.
            var done = LocalPreferences.Instance?.GetIntPreference(PreferenceName.TutorialCompleted) == 1;
            worldState.Value = LocalizationManager.TranslateOr(done ? "worldselector.tutorial_done" : "worldselector.tutorial_lessons", done ? "Done: play it again" : "Six short lessons");
            return;
        }

        var progress = PlayerProgress.LevelsCompleted(worldModel.id);
        worldState.Value = LocalizationManager.Instance?.T("worldselector.progress", new { progress = progress.ToString(System.Globalization.CultureInfo.InvariantCulture), count = worldModel.levels.Count }) ?? "";
    }

    public void OnPressPlayButton()
    {
        if (worldModel == null || _pressed) return;
        _pressed = true;
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        AudioManager.Instance?.StopMenuBackground();
        Navigator.Instance?.GotoLevel(worldModel, worldModel.levels[0], true);
    }
}
