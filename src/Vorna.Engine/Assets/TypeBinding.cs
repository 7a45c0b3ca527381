using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// The members of a type that scene files set by name and copies carry, found once per type: public fields,
/// public settable properties and <see cref="SerializeFieldAttribute"/> fields, less <see cref="RuntimeOnlyAttribute"/> ones.
/// </summary>
internal sealed class TypeBinding
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, TypeBinding> Cache = new();
    private readonly Dictionary<string, MemberBinding> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MemberBinding?> _folded = new(StringComparer.OrdinalIgnoreCase);

    private TypeBinding(Type type)
    {
        var members = new List<MemberBinding>();
        // Most derived first, so a member hidden by a subclass is the subclass's.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (IsBindable(f)) Add(members, new MemberBinding(f));
            }

            foreach (var p in t.GetProperties(Declared))
            {
                if (IsBindable(p)) Add(members, new MemberBinding(p));
            }
        }

        Members = members;
    }

    public IReadOnlyList<MemberBinding> Members { get; }

    public static TypeBinding Of(Type type) => Cache.GetOrAdd(type, static t => new TypeBinding(t));

    /// <summary>The member named <paramref name="name"/>: the exact spelling first, then a unique case-insensitive match.</summary>
    public MemberBinding? Find(string name) =>
        _exact.TryGetValue(name, out var m) ? m : _folded.GetValueOrDefault(name);

    private void Add(List<MemberBinding> members, MemberBinding member)
    {
        if (!_exact.TryAdd(member.Name, member)) return;
        members.Add(member);
        // Two members differing only in case cannot be told apart without the exact spelling.
        _folded[member.Name] = _folded.ContainsKey(member.Name) ? null : member;
    }

    private static bool IsBindable(FieldInfo f)
    {
        if (f.IsStatic || f.IsInitOnly || f.IsLiteral || IsExcludedType(f.FieldType)) return false;
        if (f.IsDefined(typeof(RuntimeOnlyAttribute)) || f.IsDefined(typeof(CompilerGeneratedAttribute))) return false;
        // The classic marker is honoured too, so plain data classes need no engine attribute.
        if (f.IsDefined(typeof(NonSerializedAttribute))) return false;
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
    }

    private static bool IsBindable(PropertyInfo p)
    {
        if (p.GetIndexParameters().Length > 0 || IsExcludedType(p.PropertyType)) return false;
        if (p.IsDefined(typeof(RuntimeOnlyAttribute))) return false;
        var getter = p.GetMethod;
        var setter = p.SetMethod;
        if (getter == null || setter == null || getter.IsStatic) return false;
        return getter.IsPublic && setter.IsPublic || p.IsDefined(typeof(SerializeFieldAttribute));
    }

    private static bool IsExcludedType(Type type) =>
        typeof(Delegate).IsAssignableFrom(type) || type.IsPointer || type.IsByRef || type.IsByRefLike;
}
