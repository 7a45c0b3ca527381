using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    // The win's bursts, made with the level's markers: copies of the template, each with a material of its own and
    // room for its particles, so the winning line's frame builds none.
    private readonly List<ParticleSystem> _bursts = [];

    // A winning line's confetti: one burst per item of the sequence, each with a material of its own for its colour.
    private void BurstConfetti(Vector3 at)
    {
        var sequence = levelLogic?.sequence;
        if (confettiTemplate == null || sequence is not { Count: > 0 }) return;
        for (var i = 0; i < sequence.Count; i++)
        {
            var item = sequence[i];
            var burst = TakeBurst(i);
            burst.GameObject.SetActive(true);
            burst.Transform.Position = new Vector3(at.X, at.Y, 0f);
            burst.StartColor = item.color;
            if (burst.Material != null) burst.Material.Color = item.color;
            burst.MaxParticles = 100 / sequence.Count;
            burst.Emit(100);
            GameObject.Destroy(burst.GameObject, 5f);
        }
    }

    /// <summary>Makes the win's confetti bursts for a sequence of <paramref name="items"/> ahead: copies, materials and particle stores.</summary>
    private void PrepareConfetti(int items)
    {
        if (confettiTemplate == null || items <= 0) return;
        while (_bursts.Count < items)
        {
            var burst = GameObject.Instantiate(confettiTemplate, FeedbackKeep());
            burst.GameObject.SetActive(false);
            if (burst.Material != null) burst.Material = new Material(burst.Material);
            burst.MaxParticles = 100 / items;
            burst.ReserveParticles();
            _bursts.Add(burst);
        }
    }

    // A kept burst, placed as a fresh copy of the template would be (a root object with the template's local pose);
    // a new copy when none is left.
    private ParticleSystem TakeBurst(int index)
    {
        var template = confettiTemplate!;
        if (index < _bursts.Count && _bursts[index] is { IsDestroyed: false } kept && kept.Transform.Parent == _feedbackKeep?.Transform)
        {
            kept.Transform.SetParent(null, false);
            kept.Transform.LocalPosition = template.Transform.LocalPosition;
            kept.Transform.LocalRotation = template.Transform.LocalRotation;
            kept.Transform.LocalScale = template.Transform.LocalScale;
            return kept;
        }

        var burst = GameObject.Instantiate(template);
        if (burst.Material != null) burst.Material = new Material(burst.Material);
        return burst;
    }
}
