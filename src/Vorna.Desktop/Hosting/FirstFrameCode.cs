using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vorna.Desktop.Hosting;

/// <summary>
/// Finds the code the first frame would compile even in a ReadyToRun build, and compiles it before that frame: the
/// framework's generic types closed over our value types (a <c>HashSet&lt;Key&gt;</c>, a list of tuples, a tweener
/// over <c>float</c>), which no assembly of ours can carry precompiled. <see cref="Collect"/> walks the objects
/// reachable from a root through their fields (the engine, its systems, the scene just loaded, its tweens) and
/// gathers those types, with every enum that a static array of the walked types holds (filled by
/// <c>Enum.GetValues</c> when first touched). <see cref="Compile"/> compiles them without running anything, so it may
/// run on a worker while the main thread draws.
/// </summary>
internal sealed class FirstFrameCode
{
    private const BindingFlags AllDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
    private const BindingFlags Fields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
    private static readonly MethodInfo GetValues = typeof(Enum).GetMethod(nameof(Enum.GetValues), 1, Type.EmptyTypes)!;

    /// <summary>Enough for the boot scene with the engine and host (about 700 objects) many times over.</summary>
    public const int MaxObjects = 50_000;

    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Type> _walkedTypes = [];
    private readonly HashSet<Type> _generics = [];
    private readonly HashSet<Type> _enums = [];
    private readonly int _maxObjects;

    private FirstFrameCode(int maxObjects) => _maxObjects = maxObjects;

    /// <summary>Closed generic types over value types that were found (the types to compile).</summary>
    public IReadOnlyCollection<Type> GenericTypes => _generics;

    /// <summary>Enums whose <c>Enum.GetValues&lt;T&gt;</c> is compiled.</summary>
    public IReadOnlyCollection<Type> Enums => _enums;

    /// <summary>Walks at most <see cref="MaxObjects"/> objects from <paramref name="roots"/>, reading fields only.</summary>
    public static FirstFrameCode Collect(params object[] roots) => CollectAtMost(MaxObjects, roots);

    /// <summary>As <see cref="Collect"/>, with a budget of <paramref name="maxObjects"/> objects.</summary>
    public static FirstFrameCode CollectAtMost(int maxObjects, params object[] roots)
    {
        var code = new FirstFrameCode(maxObjects);
        code.Walk(roots);
        return code;
    }

    /// <summary>Compiles every method of the types found; a method the runtime cannot compile ahead is compiled on first call instead.</summary>
    public void Compile()
    {
        foreach (var type in _generics)
        {
            // A method of a generic type is compiled for its type's arguments only when they are given with it.
            var arguments = type.GenericTypeArguments.Select(static a => a.TypeHandle).ToArray();
            foreach (var method in type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared))) Prepare(method, arguments);
        }

        foreach (var e in _enums) Prepare(GetValues.MakeGenericMethod(e), [e.TypeHandle]);
    }

    private static void Prepare(MethodBase method, RuntimeTypeHandle[] instantiation)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MemberAccessException or InvalidOperationException)
        {
            // Compiled on first call, as without this.
        }
    }

    // Depth first with an explicit stack: scene graphs nest deeper than the call stack should.
    private void Walk(object[] roots)
    {
        var pending = new Stack<object>(roots);
        while (pending.Count > 0 && _seen.Count < _maxObjects)
        {
            var o = pending.Pop();
            if (!_seen.Add(o)) continue;
            var type = o.GetType();
            NoteType(type);
            if (o is Array array)
            {
                // Value-type elements (pixels, points) are noted by their type; boxing each one would cost more than it finds.
                if (type.GetElementType() is { IsValueType: true } or { IsPointer: true }) continue;
                foreach (var item in (IEnumerable)array)
                {
                    if (item != null) pending.Push(item);
                }

                continue;
            }

            if (IsLeaf(type)) continue;
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(Fields))
                {
                    NoteType(field.FieldType);
                    if (field.FieldType.IsPointer || field.FieldType.IsPrimitive || field.FieldType.IsEnum) continue;
                    object? value;
                    try
                    {
                        value = field.GetValue(o);
                    }
                    catch (Exception ex) when (ex is NotSupportedException or FieldAccessException or ArgumentException)
                    {
                        continue;
                    }

                    if (value != null) pending.Push(value);
                }
            }
        }
    }

    // Reflection's own objects, delegates' targets' runtime types and strings hold nothing of ours worth walking.
    private static bool IsLeaf(Type type) =>
        type == typeof(string) || type.IsPrimitive || typeof(MemberInfo).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) ||
        typeof(Assembly).IsAssignableFrom(type) || typeof(Thread).IsAssignableFrom(type) || type.Namespace?.StartsWith("System.Reflection", StringComparison.Ordinal) == true;

    private void NoteType(Type type)
    {
        if (!_walkedTypes.Add(type)) return;
        if (type.IsArray || type.IsByRef || type.IsPointer)
        {
            if (type.GetElementType() is { } element) NoteType(element);
            return;
        }

        if (type.IsConstructedGenericType && !type.ContainsGenericParameters && type.GenericTypeArguments.Any(HoldsValueType))
        {
            _generics.Add(type);
            foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                // A list's enumerator, a dictionary's entries: closed over the same arguments.
                if (nested.GetGenericArguments().Length != type.GenericTypeArguments.Length) continue;
                try
                {
                    NoteType(nested.MakeGenericType(type.GenericTypeArguments));
                }
                catch (ArgumentException)
                {
                    // Its constraints do not hold for these arguments: never used with them.
                }
            }
        }

        if (type.IsConstructedGenericType)
        {
            foreach (var argument in type.GenericTypeArguments) NoteType(argument);
        }

        if (type.BaseType is { } baseType) NoteType(baseType);
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (field.FieldType is { IsArray: true } arrayType && arrayType.GetElementType() is { IsEnum: true } element) _enums.Add(element);
            if (field.FieldType.IsConstructedGenericType) NoteType(field.FieldType);
        }
    }

    private static bool HoldsValueType(Type argument) =>
        (argument.IsValueType && !argument.IsPointer) || (argument.IsConstructedGenericType && argument.GenericTypeArguments.Any(HoldsValueType));
}
