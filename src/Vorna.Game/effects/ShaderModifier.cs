using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Game.Effects;

/// <summary>A modifier component: when it is created it registers itself with the level HUD of the scene, if there is one.</summary>
public abstract class ShaderModifier : Behaviour, IShaderModifier
{
    protected override void Awake()
    {
        var hud = GameObject.FindObjectOfType<LevelGUI>();
        hud?.RegisterShaderModifier(this);
    }

    public abstract void AdaptForReadability(Camera camera);
}
