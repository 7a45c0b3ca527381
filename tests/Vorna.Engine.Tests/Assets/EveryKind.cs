/*
 * Offers a scene file one target per kind of value: numbers, vectors, enums, nested lists, plain
 * data, object and component references, and assets. It has no behaviour of its own; a test fills
 * it and reads the members back.
 */
using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Assets;

/// <summary>One field of each kind a scene file can set.</summary>
public sealed class EveryKind : Behaviour
{
    public int count;
    public long big;
    public float speed;
    public double weight;
    public byte small;
    public bool flag;
    /// <summary>
    /// Starts non-null, as maybe does, so a field left alone can be told from one set to null.
    /// </summary>
    public string? label = "default";
    public int? maybe = 5;
    public Color tint;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion q;
    public Mode mode;
    public AttributeTargets targets;
    public List<int> numbers = [];
    public string[] words = [];
    public List<List<float>> grid = [];
    public List<Item> items = [];
    public Item? single;
    public Pair? pair;
    public GameObject? target;
    public Transform? targetTransform;
    public Marker? marker;
    public IPokeable? pokeable;
    public List<Marker> markers = [];
    public GameObject[] objects = [];
    public Sprite? sprite;
    public TextAsset? text;
    public TemplateAsset? template;

    /// <summary>
    /// Private, so the attribute marks it for the scene file; code reaches it through Secret and
    /// SetSecret, and ReadOnlyProp doubles it.
    /// </summary>
    [SerializeField]
    private int secret;

    [RuntimeOnly]
    public int runtimeCount = 42;

    public int Prop { get; set; }

    public int ReadOnlyProp => secret * 2;

    public int Secret => secret;

    public void SetSecret(int value) => secret = value;
}
