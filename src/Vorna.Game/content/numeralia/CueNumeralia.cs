using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Numeralia;

/// <summary>
/// The row of counts a Numeralia level asks for, drawn in the field under the sequence minimap: one small face per
/// sequence item, copied from <see cref="template"/> (a die or a digit without a collider) and set to the count the
/// item names. Built from the level's own sequence, so the cue and the rule never disagree.
/// </summary>
public sealed class CueNumeralia : Behaviour
{
    /// <summary>The face to copy; kept inactive in the scene.</summary>
    public GameObject? template;

    /// <summary>Distance between neighbouring faces, world units.</summary>
    public float spacing = 0.62f;

    public LevelLogic? levelLogic;

    [RuntimeOnly] public List<ICountFace> faces = [];

    protected override void Start()
    {
        levelLogic ??= GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>();
        if (template == null || levelLogic == null)
        {
            KVTDebug.Error($"CueNumeralia on '{GameObject.Name}': {(template == null ? "field 'template' is not set" : "no LevelLogic in the scene")}; no cue is shown.");
            return;
        }

        var sequence = levelLogic.sequence;
        for (var i = 0; i < sequence.Count; i++)
        {
            if (!CountNames.TryParse(sequence[i].name, out var count))
            {
                KVTDebug.Error($"CueNumeralia on '{GameObject.Name}': sequence item {i} names '{sequence[i].name}', not a count; its place stays empty.");
                continue;
            }

            var copy = GameObject.Instantiate(template, Transform, false);
            copy.Transform.LocalPosition = new Vector3((i - ((sequence.Count - 1) / 2f)) * spacing, 0f, 0f);
            copy.SetActive(true);
            if (copy.GetComponent<ICountFace>() is not { } face)
            {
                KVTDebug.Error($"CueNumeralia on '{GameObject.Name}': the template '{template.Name}' has no die or digit; no cue is shown.");
                GameObject.Destroy(copy);
                return;
            }

            face.Show(count);
            faces.Add(face);
        }
    }
}
