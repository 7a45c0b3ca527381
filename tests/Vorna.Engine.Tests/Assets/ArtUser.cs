using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Assets;

/// <summary>A component holding sprites from its scene file, and one more it loads itself when it wakes.</summary>
public sealed class ArtUser : Behaviour
{
    public List<Sprite> sprites = [];
    public string awakeSprite = "";

    public string sharedSprite = "";

    public Sprite? loadedInAwake;
    public Sprite? loadedShared;

    protected override void Awake()
    {
        if (awakeSprite.Length > 0) loadedInAwake = Resources.Load<Sprite>(awakeSprite);
        if (sharedSprite.Length > 0 && GameEngine.Current.GetSystem<AssetLoader>()!.TryLoadShared<Sprite>(sharedSprite, out var shared)) loadedShared = shared;
    }
}
