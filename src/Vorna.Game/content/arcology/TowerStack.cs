using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Behaviours;

namespace Vorna.Game.Content.Arcology;

/// <summary>
/// Builds a tower from one floor: a copy of <see cref="floor"/> per entry of <see cref="colors"/>, stacked upward
/// from this object's origin <see cref="floorHeight"/> apart, each in its colour and named after the template and
/// its storey ("Floor1" at the bottom). The template stays hidden; the copies are this object's children.
/// </summary>
public sealed class TowerStack : Behaviour, IPrepareWhileLoading
{
    /// <summary>One storey, usually an inactive child of this object; its decorations are copied with it.</summary>
    public GameObject? floor;

    /// <summary>The colour of each storey, from the ground up; its length is the tower's height in storeys.</summary>
    public List<Color> colors = [];

    public float floorHeight = 0.6f;

    [RuntimeOnly] public List<GameObject> floors = [];

    // Built while the scene is built (or, for a tower added in play, just before its Awake), so that scripts of the
    // same tower find the storeys when they start and the frame the level appears in only wakes them. A storey a
    // step: each copy brings its sprite, collider and decorations.
    IEnumerable<SceneBuildStep> IPrepareWhileLoading.Prepare()
    {
        if (floor == null)
        {
            ContentLog.Inert(this, nameof(floor), "no storey template");
            yield break;
        }

        floor.SetActive(false);
        for (var i = 0; i < colors.Count; i++)
        {
            var copy = GameObject.Instantiate(floor, Transform, false);
            copy.Name = floor.Name + (i + 1);
            copy.Transform.LocalPosition = new Vector3(0f, i * floorHeight, floor.Transform.LocalPosition.Z);
            if (copy.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = colors[i];
            copy.SetActive(true);
            floors.Add(copy);
            yield return SceneBuildStep.Worked;
        }
    }
}
