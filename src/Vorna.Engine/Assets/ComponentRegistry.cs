using System.Reflection;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// Component types by name, from the assemblies registered at start-up (the engine's always; the game registers
/// its own). Scene files name a component by its simple name, or by its full name where two types share one.
/// </summary>
public static class ComponentRegistry
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<Assembly> Assemblies = [];
    private static readonly Dictionary<string, List<Type>> BySimpleName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);

    static ComponentRegistry() => Register(typeof(Component).Assembly);

    /// <summary>Adds every concrete component type of <paramref name="assembly"/>; registering twice does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Assemblies.Add(assembly)) return;
            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsAddable(type)) continue;
                ByFullName[type.FullName!] = type;
                ByFullName[type.FullName!.Replace('+', '.')] = type;
                if (!BySimpleName.TryGetValue(type.Name, out var list)) BySimpleName[type.Name] = list = [];
                list.Add(type);
            }
        }
    }

    /// <summary>Every registered component type.</summary>
    public static IReadOnlyCollection<Type> Types
    {
        get
        {
            lock (Gate) return [.. BySimpleName.Values.SelectMany(l => l)];
        }
    }

    /// <summary>The component type called <paramref name="name"/>, or an error that says why there is none.</summary>
    public static bool TryResolve(string name, out Type? type, out string? error)
    {
        lock (Gate)
        {
            type = null;
            error = null;
            if (ByFullName.TryGetValue(name, out var full))
            {
                type = full;
                return true;
            }

            if (BySimpleName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    type = list[0];
                    return true;
                }

                error = $"component type '{name}' is ambiguous; use one of {string.Join(", ", list.Select(t => $"'{t.FullName}'"))}";
                return false;
            }

            error = $"unknown component type '{name}'";
            return false;
        }
    }

    /// <summary>The component type called <paramref name="name"/>; throws when it is unknown or ambiguous.</summary>
    public static Type Resolve(string name) =>
        TryResolve(name, out var type, out var error) ? type! : throw new ArgumentException(error, nameof(name));

    private static bool IsAddable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition &&
        type != typeof(Transform) && type.GetConstructor(Type.EmptyTypes) != null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t != null)!;
        }
    }
}
