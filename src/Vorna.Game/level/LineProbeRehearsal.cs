using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

/// <summary>
/// Runs a line's probe once as the level starts, so the first line in play compiles and builds none of it. A probe
/// of the level's own 2D world first brings its bodies to their objects, which the step does too but later in the
/// frame; so the level's world is probed only when nothing is in it (a level drawn in 3D, whose 2D world the first
/// line's probe would otherwise create in play), and a world of the rehearsal's own, empty, takes the probe's
/// shared code through otherwise.
/// </summary>
internal static class LineProbeRehearsal
{
    public static void Run(GameEngine engine)
    {
        var world = engine.GetSystem<Physics2DWorld>();
        if (world is null or { BodyCount: 0, ColliderCount: 0 })
        {
            // Nothing for the probe to move: the whole probe, 2D then 3D, as the line walks it.
            _ = Line.TryProbe(ProbePoint(), out _);
            return;
        }

        new Physics2DWorld(engine).Raycast(Vector2.Zero, Vector2.Zero, 0f);

        // The empty world hits nothing, so the list a hit goes into (the same code for every world) is filled here.
        // (Added one by one: a collection expression would fill it without Add.)
        var hits = new List<RaycastHit2D>();
        hits.Add(default);
        _ = hits[0];
        if (Camera.main is { } cam)
        {
            var screen = cam.WorldToScreenPoint(ProbePoint());
            _ = Engine.Physics3D.Physics3D.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out _);
        }
    }

    // In front of the level camera, where the line is drawn.
    private static Vector3 ProbePoint() => Camera.main is { } cam ? cam.Transform.Position with { Z = 0f } : Vector3.Zero;
}
