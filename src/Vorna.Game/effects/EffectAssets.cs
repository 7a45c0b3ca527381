using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>The effects' shipped materials ("Effects/Materials/NAME") and textures ("Effects/Textures/NAME"), for effects built in code.</summary>
public static class EffectAssets
{
    public const string Materials = "Effects/Materials/";
    public const string Textures = "Effects/Textures/";

    /// <summary>Adds an effect of type <typeparamref name="T"/> to <paramref name="camera"/> with its material, then lets <paramref name="setup"/> tune it.</summary>
    public static T Add<T>(GameObject camera, Action<T>? setup = null) where T : CameraShaderEffect, new()
    {
        var effect = camera.AddComponent<T>();
        effect.material = Resources.TryLoad<Material>(Materials + typeof(T).Name);
        setup?.Invoke(effect);
        return effect;
    }

    /// <summary>A shipped effect texture, or null (the effect then stays unstyled and says so).</summary>
    public static Texture? Texture(string name) => Resources.TryLoad<Texture>(Textures + name);
}
