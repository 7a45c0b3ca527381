using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>Holds its object's local scale at <see cref="scale"/>, from start and every frame.</summary>
public sealed class SafeArea : Behaviour
{
    public Vector2 scale = new(0.95f, 1.65f);

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var wanted = new Vector3(scale.X, scale.Y, 1f);
        if (Transform.LocalScale != wanted) Transform.LocalScale = wanted;
    }
}
