using Vorna.Engine.Assets;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    /// <summary>The last registered post-effect modifier, asked to tone the camera effects down before a popup.</summary>
    [RuntimeOnly] public IShaderModifier? shaderModifier;

    // Every modifier that registered: a scene may hold one per kind of effect, and each must get its say.
    private readonly List<IShaderModifier> _shaderModifiers = [];

    /// <summary>Registers a post-effect modifier (the modifiers do it themselves when they are created).</summary>
    public void RegisterShaderModifier(IShaderModifier modifier)
    {
        if (!_shaderModifiers.Contains(modifier)) _shaderModifiers.Add(modifier);
        shaderModifier = modifier;
    }

    private void AdaptEffectsForReadability()
    {
        var camera = levelCamera ?? Camera.main;
        if (camera == null) return;
        foreach (var modifier in _shaderModifiers) modifier.AdaptForReadability(camera);
    }
}
