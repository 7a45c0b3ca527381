using Vorna.Engine.Core;

namespace Vorna.Bench.Report;

/// <summary>
/// Splits a frame's allocated bytes by where in the frame they were made: two probe systems, one first and one last
/// in the engine's list, read the thread's allocated bytes around the systems' fixed steps (physics) and post-update
/// (tweens); the rest of the frame before them is behaviours (input, starts, FixedUpdate, Update, routines), after
/// them LateUpdate, drawing, captures and end-of-frame work.
/// </summary>
internal sealed class AllocationPhases
{
    private long _frameStart;
    private long _stepStart;
    private long _postStart;
    private long _physics;
    private long _tweens;
    private long _behaviours;
    private long _afterPost;

    public AllocationPhases()
    {
        First = new Probe(this, first: true);
        Last = new Probe(this, first: false);
    }

    /// <summary>Add before every other system.</summary>
    public EngineSystem First { get; }

    /// <summary>Add after every other system (once the level's systems exist).</summary>
    public EngineSystem Last { get; }

    public (long Behaviours, long Physics, long Tweens, long Others) Totals => (_behaviours, _physics, _tweens, _afterPost);

    /// <summary>Counts the frame that just ended (its allocated bytes up to <paramref name="frameEnd"/>) when <paramref name="keep"/>.</summary>
    public void EndFrame(long frameEnd, bool keep, long physics, long tweens, long beforePost)
    {
        if (!keep) return;
        _physics += physics;
        _tweens += tweens;
        _behaviours += beforePost - _frameStart - physics;
        _afterPost += frameEnd - _postStart - tweens;
    }

    // Per-frame readings, reset at each frame start.
    private long _framePhysics;
    private long _frameTweens;
    private long _frameBeforePost;

    public void Close(long frameEnd, bool keep) => EndFrame(frameEnd, keep, _framePhysics, _frameTweens, _frameBeforePost);

    private sealed class Probe(AllocationPhases owner, bool first) : EngineSystem
    {
        public override void EarlyUpdate()
        {
            if (!first) return;
            owner._frameStart = GC.GetAllocatedBytesForCurrentThread();
            owner._framePhysics = 0;
            owner._frameTweens = 0;
        }

        public override void FixedStep(float fixedDeltaTime)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (first) owner._stepStart = now;
            else owner._framePhysics += now - owner._stepStart;
        }

        public override void PostUpdate()
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (first)
            {
                owner._postStart = now;
                owner._frameBeforePost = now;
            }
            else
            {
                owner._frameTweens += now - owner._postStart;
            }
        }
    }
}
