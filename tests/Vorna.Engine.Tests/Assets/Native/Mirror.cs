using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Assets.Native;

/// <summary>
/// Made in code when it wakes, as level scripts do: a render texture a camera of its own draws into, and a sprite
/// that shows it through a material of <see cref="shader"/>. Nothing of it is in the asset cache.
/// </summary>
public sealed class Mirror : Behaviour
{
    public string shader = "";

    protected override void Awake()
    {
        var target = new RenderTexture(8, 8, GameObject.Name + "-target");
        var eye = new GameObject(GameObject.Name + " eye");
        eye.Transform.SetParent(Transform, false);
        eye.AddComponent<Camera>().TargetTexture = target;
        var face = GameObject.AddComponent<SpriteRenderer>();
        face.Sprite = new Sprite(GameObject.Name + "-face") { Texture = target.Texture, Rect = new RectF(0, 0, 8, 8) };
        face.Material = new Material(shader);
    }
}
