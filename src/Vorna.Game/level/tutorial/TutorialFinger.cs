/*
 * Keeps a two-point line stretched from the fingertip's starting place to its present one, and
 * clears the hints once the player touches. Start finds the tip, its renderer and the tagged
 * hints; Update then moves only the line's far end. OnTouch, subscribed to the Line while this
 * object is enabled, removes the hints and reports to the lesson's GUI.
 */
using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

/// <summary>
/// The demonstration finger: its first child is the fingertip, and a line is drawn from where the tip started to
/// where it is now. The first touch of the player removes every hint object (tagged "TutorialGO") for good.
/// </summary>
public sealed class TutorialFinger : Behaviour
{
    public const string HintTag = "TutorialGO";

    public TutorialLevelGUI? GUI;
    public Color lineColor = new(0f, 0f, 0f, 0.4f);

    [RuntimeOnly] public LineRenderer? lineRenderer;
    [RuntimeOnly] public Vector3 initialPosition;
    [RuntimeOnly] public Line? line;
    [RuntimeOnly] public List<GameObject> tutorialGOs = [];

    private Transform? _tip;

    protected override void Start()
    {
        line = Line.GetLine();
        Subscribe();
        _tip = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        lineRenderer = _tip?.GameObject.GetComponent<LineRenderer>();
        if (_tip != null) initialPosition = _tip.Position;
        if (lineRenderer != null)
        {
            lineRenderer.UseWorldSpace = true;
            lineRenderer.SetColors(lineColor, lineColor);
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, initialPosition);
            lineRenderer.SetPosition(1, initialPosition);
        }

        tutorialGOs = [.. GameObject.FindGameObjectsWithTag(HintTag)];
    }

    protected override void OnEnable()
    {
        // Until Start has fetched the line there is nothing to subscribe to; Start does it the
        // first time, and this restores the subscription after a disable.
        if (line != null) Subscribe();
    }

    protected override void OnDisable()
    {
        if (line != null) line.OnTouch -= OnTouch;
    }

    protected override void Update()
    {
        if (_tip != null && lineRenderer != null && !_tip.GameObject.IsDestroyed) lineRenderer.SetPosition(1, _tip.Position);
    }

    public void OnTouch(bool touched)
    {
        if (touched)
        {
            foreach (var hint in tutorialGOs)
            {
                if (!hint.IsDestroyed) GameObject.Destroy(hint);
            }

            tutorialGOs.Clear();
        }

        // Releases are passed on as well as touches, so userIsDrawing falls back to false when the
        // finger lifts.
        if (GUI != null && GUI.tutorialStep == TutorialLevelGUI.Step.Moving) GUI.UserIsDrawing(touched);
    }

    private void Subscribe()
    {
        // Removing first keeps a single subscription if one is already there; a doubled handler
        // would report each touch twice.
        line!.OnTouch -= OnTouch;
        line.OnTouch += OnTouch;
    }
}
