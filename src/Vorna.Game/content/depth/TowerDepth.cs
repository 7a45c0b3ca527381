using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Depth;

/// <summary>
/// Four cubes stacked in a tower that part, turn half round and close again, for ever back and forth. From the
/// timeline's second pass on, the end cubes show <see cref="newMaterial"/> on their second and third faces.
/// </summary>
public sealed class TowerDepth : Behaviour
{
    public Transform? cube1;
    public Transform? cube2;
    public Transform? cube3;
    public Transform? cube4;
    public Material? newMaterial;

    [RuntimeOnly] public bool open;

    /// <summary>The timeline, for tests and the level's global pause.</summary>
    public Sequence? Timeline { get; private set; }

    protected override void Start()
    {
        if (!SceneShapes.AllSet(this, (nameof(cube1), cube1), (nameof(cube2), cube2), (nameof(cube3), cube3), (nameof(cube4), cube4),
                (nameof(newMaterial), newMaterial)))
            return;

        var halfTurn = new Vector3(0, -180, 0);
        var s = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(ChangeMaterials)
            .Append(MoveY(cube1!, 1.5f, 1f)).Join(MoveY(cube4!, -1.5f, 1f))
            .Join(MoveY(cube2!, 0.5f, 1.2f)).Join(MoveY(cube3!, -0.5f, 1.2f))
            .Append(Turn(cube1!, halfTurn).SetDelay(0.5f))
            .Join(Turn(cube2!, halfTurn).SetDelay(0.3f)).Join(Turn(cube3!, halfTurn).SetDelay(0.3f)).Join(Turn(cube4!, halfTurn).SetDelay(0.3f))
            .Append(MoveY(cube1!, -1.5f, 1f)).Join(MoveY(cube4!, 1.5f, 1f))
            .Join(MoveY(cube2!, -0.5f, 1.2f)).Join(MoveY(cube3!, 0.5f, 1.2f));
        s.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        Timeline = s;
    }

    // The first pass shows the cubes as built; every later pass puts the new material on the end cubes.
    private void ChangeMaterials()
    {
        if (!open)
        {
            open = true;
            return;
        }

        Replace(cube1!);
        Replace(cube4!);
    }

    private void Replace(Transform cube)
    {
        var renderer = cube.GetComponent<MeshRenderer>();
        if (renderer == null || renderer.Materials.Length < 3)
        {
            KVTDebug.Warning($"TowerDepth: '{cube.GetPath()}' has no mesh renderer with three materials; it keeps its own.");
            return;
        }

        if (ReferenceEquals(renderer.Materials[1], newMaterial) && ReferenceEquals(renderer.Materials[2], newMaterial)) return;
        var materials = (Material[])renderer.Materials.Clone();
        materials[1] = newMaterial!;
        materials[2] = newMaterial!;
        renderer.Materials = materials;
    }

    private static Tweener<float> MoveY(Transform cube, float by, float duration) => cube.MoveY(by, duration).SetRelative();

    private static Tweener<Vector3> Turn(Transform cube, Vector3 by) => cube.LocalRotateTo(by, 1f).SetRelative();
}
