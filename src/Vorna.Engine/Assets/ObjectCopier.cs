/*
 * Copies values between object graphs by reflection, with one map per copier from each original to
 * its copy. CopyMembers passes each bound member through Copy, which sorts the value by a kind
 * cached per type and recurses into containers and data objects. Objects and components are only
 * looked up, never created, so they must be registered with Map before CopyMembers runs, or
 * references between them keep pointing at the originals. Because the map lives as long as the
 * copier, an object reached twice yields one copy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// Copies field values for <c>GameObject.Instantiate</c>: objects, components and transforms of the copied tree map
/// to their copies, others stay; lists, arrays, dictionaries and plain data objects are copied deeply; assets are shared.
/// </summary>
internal sealed class ObjectCopier
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly ConcurrentDictionary<Type, CopyKind> Kinds = new();
    /// <summary>
    /// Keys compare by reference, so two distinct objects that are Equal still get a copy each.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    private enum CopyKind
    {
        AsIs,
        Array,
        List,
        Dictionary,
        Data,
    }

    /// <summary>Records that <paramref name="copy"/> stands for <paramref name="original"/> in the copied tree.</summary>
    public void Map(object original, object copy) => _map[original] = copy;

    /// <summary>Copies every member a file could set from <paramref name="from"/> to <paramref name="to"/>, of the same type.</summary>
    public void CopyMembers(object from, object to)
    {
        foreach (var member in TypeBinding.Of(from.GetType()).Members)
        {
            try
            {
                member.Set(to, Copy(member.Get(from)));
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what a property accessor throws; the inner exception is
                // unwrapped so that the message shows the real cause. An accessor failing deeper
                // inside a data object also ends here, under the name of the outer member.
                throw new InvalidOperationException(
                    $"Copying '{member.Name}' of {from} failed: {ex.InnerException?.Message ?? ex.Message}", ex.InnerException ?? ex);
            }
        }
    }

    public object? Copy(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                // A reference inside the copied tree becomes its copy; one that was never mapped,
                // such as an object elsewhere in the scene, stays as it is.
                return _map.GetValueOrDefault(value, value);
        }

        var type = value.GetType();
        var kind = Kinds.GetOrAdd(type, KindOf);
        if (kind == CopyKind.AsIs) return value;
        // Handles shared references and cycles. Value types skip the lookup because each read
        // boxes them anew, so no reference would match.
        if (!type.IsValueType && _map.TryGetValue(value, out var seen)) return seen;
        return kind switch
        {
            CopyKind.Array => CopyArray((Array)value),
            CopyKind.List => CopyList((IList)value, type),
            CopyKind.Dictionary => CopyDictionary((IDictionary)value, type),
            _ => CopyData(value),
        };
    }

    private Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        // Mapped before the elements are copied, so that an element leading back to this array
        // finds the copy instead of recursing forever; the other copy methods do the same.
        _map[source] = copy;
        for (var i = 0; i < copy.Length; i++) copy.SetValue(Copy(source.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList source, Type type)
    {
        // The count is only the initial capacity; the list starts empty and is filled in order.
        var copy = (IList)Activator.CreateInstance(type, source.Count)!;
        _map[source] = copy;
        foreach (var item in source) copy.Add(Copy(item));
        return copy;
    }

    private IDictionary CopyDictionary(IDictionary source, Type type)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        _map[source] = copy;
        // Keys are copied too, so a dictionary keyed by a component of the tree is keyed by that
        // component's copy.
        foreach (DictionaryEntry entry in source) copy[Copy(entry.Key)!] = Copy(entry.Value);
        return copy;
    }

    private object CopyData(object source)
    {
        // The clone runs no constructor and carries over every field, including those TypeBinding
        // does not list; references in such fields stay shared with the source.
        var copy = MemberwiseCloneMethod.Invoke(source, null)!;
        if (!source.GetType().IsValueType) _map[source] = copy;
        foreach (var member in TypeBinding.Of(source.GetType()).Members)
        {
            var value = member.Get(source);
            var copied = Copy(value);
            // Setters run only where the copy differs from what the clone already holds. For a
            // struct, the write goes into the boxed copy.
            if (!ReferenceEquals(value, copied)) member.Set(copy, copied);
        }

        return copy;
    }

    private static CopyKind KindOf(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return CopyKind.AsIs;
        if (type.IsArray) return CopyKind.Array;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>)) return CopyKind.List;
            if (definition == typeof(Dictionary<,>)) return CopyKind.Dictionary;
        }

        // A struct holding a reference, even a string, is treated as data, so that its members are
        // copied or remapped one by one.
        if (type.IsValueType) return IsPlain(type) ? CopyKind.AsIs : CopyKind.Data;
        // Assets, delegates and opaque objects (nothing a file could set) are shared, not copied.
        if (AssetLoader.IsAssetType(type) || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type))
            return CopyKind.AsIs;
        return TypeBinding.Of(type).Members.Count == 0 ? CopyKind.AsIs : CopyKind.Data;
    }

    /// <summary>A struct made only of numbers and other such structs (vectors, colours): copied by assignment.</summary>
    private static bool IsPlain(Type type)
    {
        // Must come before the field loop: a primitive such as int has an instance field of its
        // own type, so looking into it would never end.
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return true;
        if (!type.IsValueType) return false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!IsPlain(f.FieldType)) return false;
        }

        return true;
    }
}
