using System.Collections;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Routines;
using Vorna.Engine.UI;

namespace Vorna.Game.Level;

/// <summary>
/// The HUD of one tutorial lesson, on top of the normal level objects: it puts the level logic into tutorial mode,
/// plays the lesson's introduction, explains the time bar and the refill instead of failing the level, and hands
/// over to the next lesson after a win.
/// </summary>
public sealed partial class TutorialLevelGUI : Behaviour, ITutorialLevelGUI
{
    /// <summary>The lesson a tutorial scene teaches.</summary>
    public enum Step
    {
        Sequence = 0,
        SequenceReversed = 1,
        Moving = 2,
        Bridge = 3,
        Timebar = 4,
        Vornacoins = 5,
    }

    public GameObject? timebarHideLayer;
    public GameObject? sequenceStepContainer;
    public GameObject? sequenceStep2Container;
    public Step tutorialStep;
    public Image? sipario;
    public LevelGUI? levelGUI;
    public GameObject? miniMapContainer;
    public bool setUnlimitedTimer;
    public GameObject? finger;
    public GameObject? redTriangleBottom;
    public GameObject? redTriangleTop;
    public Text? instruction;
    public SpriteRenderer? hideShapes;
    public Text? tokensLeft;
    public Text? tokensSpent;
    public GameObject? buttonHideLayer;
    public GameObject? tokensCounter;
    public GameObject? pressAndHoldImage;
    public List<Color> explosionColors = [];
    public ParticleSystem? confettiTemplate;
    public GameObject? explosionSpawnGO;
    public Text? tutorialCompletedLabel;

    /// <summary>Shown when the last lesson is won: the way to the final reward.</summary>
    public GameObject? rewardButton;

    [RuntimeOnly] public LevelLogic? levelLogic;
    [RuntimeOnly] public float overrideTime = -1f;
    [RuntimeOnly] public bool userIsDrawing;
    [RuntimeOnly] public int tokensOverride = 1000;
    [RuntimeOnly] public float countdownStop = 5f;
    [RuntimeOnly] public bool shapesHidden = true;
    [RuntimeOnly] public int tokensSpentForRefillSession;
    [RuntimeOnly] public LevelTimer? timer;
    [RuntimeOnly] public bool rewardPressed;

    /// <summary>The scene the last win handed over to; empty until then.</summary>
    [RuntimeOnly] public string nextScene = "";

    protected override void Start()
    {
        levelLogic = GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>() ?? GameObject.FindObjectOfType<LevelLogic>();
        if (levelLogic != null)
        {
            timer = levelLogic.levelTimer;
            if (setUnlimitedTimer) timer.kill = true;
        }

        TakeOverRefillButton();
        PrimePanels();
        StartRoutine(BeginTutorial());
    }

    // The instruction panels fade in from nothing, so the frame of a fade's first step used to lay out their texts,
    // make their font size and draw their rounded backs for the first time all at once. They are drawn once now,
    // unseen at zero opacity, while the curtain still covers the lesson.
    private void PrimePanels()
    {
        foreach (var panel in new[] { sequenceStepContainer, sequenceStep2Container })
        {
            if (panel?.GetComponent<CanvasGroup>() is { Alpha: 0f } group) group.PrimeHiddenDraw();
        }
    }

    private IEnumerator BeginTutorial()
    {
        yield return new WaitForSeconds(1f);
        if (levelLogic != null) levelLogic.EnableTutorialMode();
        else PlaySequenceStep();
    }

    protected override void Update()
    {
        if (overrideTime == -1f || timer == null) return;
        timer.currentCountdown = overrideTime;
        if (timer.currentCountdown == countdownStop) overrideTime = -1f;
    }

    /// <summary>In the moving-shapes lesson the instruction keeps quiet while the finger is down.</summary>
    public void UserIsDrawing(bool drawing)
    {
        if (tutorialStep == Step.Moving) userIsDrawing = drawing;
    }

    public void GotoIndex() => LevelServices.Navigator?.GotoWorldSelector();

    // The HUD's refill button spends real tokens; in a lesson it drives the practice refill instead.
    private void TakeOverRefillButton()
    {
        if (levelGUI?.timerButton is not { } button) return;
        button.OnPress.RemoveAllListeners();
        button.OnRelease.RemoveAllListeners();
        button.OnPress.AddListener(OnPressRefillButton);
        button.OnRelease.AddListener(OnReleaseRefillButton);
    }
}
