using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Game.Effects;

/// <summary>A modifier component: when it is created it registers itself with the level HUD of the scene, if there is one.</summary>
public abstract class ShaderModifier : Behaviour, IShaderModifier
{
    private bool _registered;

    protected override void Awake() => Register();

    // A look template may wake before the level's HUD does; the HUD is then there by Start.
    protected override void Start() => Register();

    private void Register()
    {
        if (_registered || GameObject.FindObjectOfType<LevelGUI>() is not { } hud) return;
        hud.RegisterShaderModifier(this);
        _registered = true;
    }

    public abstract void AdaptForReadability(Camera camera);
}
