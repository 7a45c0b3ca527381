using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Assets;

/// <summary>
/// Finds what a holder (a component, an overlay) can still draw or play: the sprites, textures, materials, fonts,
/// sounds and render textures in its fields, in collections, and in our own plain data a few steps down (a manager's
/// clip table: model, list, item, clip). It never follows another component, object, scene or system, so a reference
/// to something destroyed keeps nothing alive, and it stops at <see cref="MaxDepth"/>.
/// </summary>
internal sealed class AssetReach(AssetsInUse inUse)
{
    private const int MaxDepth = 4;

    private static readonly Type[] BearingTypes =
        [typeof(Sprite), typeof(Texture), typeof(Material), typeof(Font), typeof(AudioClip), typeof(RenderTexture)];

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, bool> FollowByType = new();

    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

    public void AddComponents(GameObject go)
    {
        foreach (var component in go.Components) AddHolder(component);
    }

    /// <summary>Adds what <paramref name="holder"/>'s own fields reach.</summary>
    public void AddHolder(object holder)
    {
        if (!_seen.Add(holder)) return;
        AddFields(holder, 0);
    }

    private void AddFields(object holder, int depth)
    {
        foreach (var field in FieldsByType.GetOrAdd(holder.GetType(), FollowedFields)) Walk(field.GetValue(holder), depth + 1);
    }

    private void Walk(object? value, int depth)
    {
        if (value == null) return;
        var type = value.GetType();
        if (IsBearing(type))
        {
            inUse.Add(value);
            return;
        }

        if (depth > MaxDepth || !Follow(type)) return;
        if (!type.IsValueType && !_seen.Add(value)) return;
        switch (value)
        {
            case IDictionary d:
                foreach (var item in d.Values) Walk(item, depth + 1);
                return;
            case IEnumerable e:
                foreach (var item in e) Walk(item, depth + 1);
                return;
            default:
                AddFields(value, depth);
                return;
        }
    }

    private static bool IsBearing(Type type) => Array.IndexOf(BearingTypes, type) >= 0;

    // Instance fields of every level of the class whose declared type may lead to something drawn or played.
    private static FieldInfo[] FollowedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var declared = f.FieldType;
                if (IsBearing(declared) || declared == typeof(object) || (declared.IsInterface && !Excluded(declared)) || Follow(declared)) fields.Add(f);
            }
        }

        return [.. fields];
    }

    private static bool Follow(Type type) => FollowByType.GetOrAdd(type, FollowUncached);

    private static bool FollowUncached(Type type)
    {
        if (IsBearing(type)) return true;
        if (Excluded(type)) return false;
        if (type.IsArray) return Follow(type.GetElementType()!) || type.GetElementType() == typeof(object);
        // Only collections that hold their items are enumerated: a lazy sequence kept in a field would run code when walked.
        if (typeof(IEnumerable).IsAssignableFrom(type))
            return IsCollection(type) && type.IsGenericType && type.GetGenericArguments().Any(a => Follow(a) || a == typeof(object) || (a.IsInterface && !Excluded(a)));
        return IsOurs(type);
    }

    private static bool Excluded(Type type) =>
        type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal) ||
        typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type) ||
        typeof(Component).IsAssignableFrom(type) || typeof(GameObject).IsAssignableFrom(type) ||
        typeof(Scene).IsAssignableFrom(type) || typeof(GameEngine).IsAssignableFrom(type) ||
        typeof(EngineSystem).IsAssignableFrom(type) || typeof(TemplateAsset).IsAssignableFrom(type);

    private static bool IsCollection(Type type) =>
        typeof(ICollection).IsAssignableFrom(type) ||
        type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyCollection<>));

    // Our own data types (engine and game); the framework's are never walked into, its collections excepted.
    private static bool IsOurs(Type type) => type.Assembly.GetName().Name?.StartsWith("Vorna", StringComparison.Ordinal) == true;
}
