using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// Ends the shape after <see cref="destroyAfterTime"/> seconds: the whole object, or with
/// <see cref="hideRenderer"/> only its sprite, which disappears while the object stays.
/// </summary>
public sealed class DestroyAfter : Behaviour
{
    public float destroyAfterTime;
    public bool hideRenderer;
    [RuntimeOnly] public SpriteRenderer? spriteRenderer;

    protected override void Start()
    {
        if (!hideRenderer)
        {
            GameObject.Destroy(GameObject, Math.Max(0f, destroyAfterTime));
            return;
        }

        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer == null) ContentLog.Inert(this, nameof(hideRenderer), "the object has no SpriteRenderer to hide");
    }

    protected override void Update()
    {
        destroyAfterTime -= Time.deltaTime;
        if (destroyAfterTime < 0f && hideRenderer && spriteRenderer is { Enabled: true }) spriteRenderer.Enabled = false;
    }
}
