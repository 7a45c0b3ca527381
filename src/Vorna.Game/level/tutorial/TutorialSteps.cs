namespace Vorna.Game.Level;

/// <summary>The fixed chain of tutorial scenes: which scene follows a won lesson.</summary>
public static class TutorialSteps
{
    /// <summary>The scene that follows <paramref name="step"/>, or "" after the last lesson.</summary>
    public static string NextScene(TutorialLevelGUI.Step step) => step switch
    {
        TutorialLevelGUI.Step.Sequence => "SequenceReverseTutorial",
        TutorialLevelGUI.Step.SequenceReversed => "ColorBridgeTutorial",
        TutorialLevelGUI.Step.Moving => "TimebarTutorial",
        TutorialLevelGUI.Step.Bridge => "MovingTutorial",
        TutorialLevelGUI.Step.Timebar => "VornacoinsTutorial",
        _ => "",
    };
}
