using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Tweening;

/// <summary>Stands in for a sprite or image: a component with a colour.</summary>
public sealed class FakeTint : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Stands in for a canvas group: a component with an opacity.</summary>
public sealed class FakeGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Runs a test's code in its Update, to build tweens inside a frame.</summary>
public sealed class UpdateHook : Behaviour
{
    public Action? OnUpdate { get; set; }

    protected override void Update()
    {
        var a = OnUpdate;
        OnUpdate = null;
        a?.Invoke();
    }
}
