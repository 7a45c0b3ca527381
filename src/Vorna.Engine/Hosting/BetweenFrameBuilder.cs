using Vorna.Engine.Core;

namespace Vorna.Engine.Hosting;

/// <summary>
/// Builds the scenes of queued loads between the counted frames of a fixed-step run, a budgeted slice at a time,
/// so the load lands in the same counted frame on every machine however long building takes. Game time stands
/// still meanwhile, so the loader's picture cannot change: the window is redrawn only when its picture is stale
/// (never drawn, resized), and between slices it only handles its events. Drawing the same picture after every
/// slice used to cost the software renderer 10 to 30 ms a slice.
/// </summary>
public sealed class BetweenFrameBuilder(GameEngine engine, ISceneLoadBudget budget)
{
    private readonly CountingBudget _budget = new(budget);

    /// <summary>True while a slice of building runs.</summary>
    public bool Building { get; private set; }

    /// <summary>Slices run so far that built or drew something.</summary>
    public int Slices { get; private set; }

    /// <summary>Builds until no queued load is left unbuilt or the window closes.</summary>
    public void Run(IBuildPauseWindow window)
    {
        while (engine.Scenes.HasUnbuiltLoad && !window.Closing)
        {
            window.BeginSlice();
            var stepsBefore = _budget.Steps;
            bool unfinished;
            Building = true;
            try
            {
                unfinished = engine.Scenes.AdvanceQueuedBuilds(_budget);
            }
            finally
            {
                Building = false;
            }

            var worked = _budget.Steps != stepsBefore;
            if (unfinished && window.PictureStale)
            {
                window.Redraw();
                worked = true;
            }
            else if (unfinished)
            {
                window.KeepResponsive(waiting: !worked);
            }

            if (worked) Slices++;
            window.EndSlice(worked);
            if (!unfinished) return;
        }
    }

    // The scene system asks a budget once after each step that did work (never after one that waits for a worker),
    // so counting the questions counts the steps.
    private sealed class CountingBudget(ISceneLoadBudget inner) : ISceneLoadBudget
    {
        public long Steps { get; private set; }

        public void Begin() => inner.Begin();

        public bool Exhausted
        {
            get
            {
                Steps++;
                return inner.Exhausted;
            }
        }
    }
}
