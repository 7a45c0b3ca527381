using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

/// <summary>Confetti in the colours of a target sequence: one copy of a particle template per item.</summary>
public static class ConfettiBurst
{
    public const int TotalParticles = 500;
    public const float Lifetime = 3f;

    /// <summary>Square flakes that fly out, fall and fade; inactive, so only its copies burst.</summary>
    public static GameObject CreateTemplate(Transform parent)
    {
        var go = new GameObject("Confetti");
        go.Transform.SetParent(parent, false);
        var particles = go.AddComponent<ParticleSystem>();
        particles.MaxParticles = ConfettiBurst.TotalParticles;
        particles.EmitCount = ConfettiBurst.TotalParticles;
        particles.MinLifetime = 1.6f;
        particles.MaxLifetime = 2.8f;
        particles.MinSpeed = 3f;
        particles.MaxSpeed = 9f;
        particles.StartSize = 0.14f;
        particles.Gravity = new Vector3(0, -7f, 0);
        particles.Sprite = Shapes.Square;
        particles.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White with { a = 0f }));
        particles.SortingOrder = 200;
        particles.Material = new Material();
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Goes once through what a burst does to a copy of <paramref name="template"/> (copy, own material, particle
    /// store) without emitting: the copy stays inactive beside the template, draws nothing and takes no random
    /// numbers, and is destroyed at the end of the frame. The first real burst then finds its code and types ready.
    /// </summary>
    public static void Rehearse(GameObject template)
    {
        var copy = GameObject.Instantiate(template, template.Transform.Parent);
        copy.SetActive(false);
        if (copy.GetComponent<ParticleSystem>() is { } particles)
        {
            particles.Material = particles.Material is { } shared ? new Material(shared) : new Material();
            particles.Emit(0);
        }

        GameObject.Destroy(copy);
    }

    /// <summary>
    /// Copies <paramref name="template"/> at the origin once per item, tints each copy's own material with the item's
    /// colour, caps it at <paramref name="total"/> / items particles, bursts <paramref name="total"/> and destroys it
    /// after <paramref name="seconds"/>. Returns the copies.
    /// </summary>
    public static List<ParticleSystem> Play(GameObject template, IReadOnlyList<SequenceItem> sequence, int total, float seconds)
    {
        var bursts = new List<ParticleSystem>(sequence.Count);
        if (sequence.Count == 0) return bursts;
        var cap = total / sequence.Count;
        foreach (var item in sequence)
        {
            var copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            if (copy.GetComponent<ParticleSystem>() is not { } particles)
            {
                KVTDebug.Warning($"Confetti template '{template.Name}' has no particle system.");
                GameObject.Destroy(copy);
                return bursts;
            }

            // The template's material is shared by every copy; each burst needs its own to carry its colour.
            var material = particles.Material is { } shared ? new Material(shared) : new Material();
            material.Color = item.color;
            particles.Material = material;
            particles.MaxParticles = cap;
            copy.SetActive(true);
            particles.Emit(total);
            GameObject.Destroy(copy, seconds);
            bursts.Add(particles);
        }

        return bursts;
    }
}
