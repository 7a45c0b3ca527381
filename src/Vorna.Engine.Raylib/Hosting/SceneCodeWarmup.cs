using System.Reflection;
using System.Runtime.CompilerServices;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>
/// Compiles on a worker thread, while a scene is built behind the loader, the code that switching it on runs for
/// the first time in the process: every method of the scene's component types, and the whole physics library the
/// first time a scene has bodies or colliders (its body, shape and step code is reached from their OnEnable and the
/// first fixed step). The scene is switched on once that is done, so the frame that wakes it does not stop to
/// compile. Only builds spread over frames wait for it (<paramref name="buildsOverFrames"/>); a scene loaded at once
/// (the first one, at start-up) is not held up. Nothing is run; a method the runtime cannot compile ahead is
/// compiled on first call, as before.
/// </summary>
internal sealed class SceneCodeWarmup(Func<bool> buildsOverFrames) : EngineSystem, ISceneWarmup
{
    private readonly HashSet<Type> _compiled = [];
    private bool _physicsCompiled;

    public IEnumerable<SceneBuildStep> Warm(Scene scene)
    {
        if (!buildsOverFrames()) yield break;
        var types = new HashSet<Type>();
        foreach (var root in scene.GetRootGameObjects()) Collect(root, types);
        types.ExceptWith(_compiled);
        var physics = !_physicsCompiled && types.Any(static t => typeof(Collider2D).IsAssignableFrom(t) || typeof(Rigidbody2D).IsAssignableFrom(t));
        if (types.Count == 0 && !physics) yield break;
        _compiled.UnionWith(types);
        _physicsCompiled |= physics;
        var library = physics ? typeof(Physics2DWorld).Assembly.GetReferencedAssemblies().FirstOrDefault(static a => a.Name?.StartsWith("nkast.Aether", StringComparison.Ordinal) == true) : null;
        var work = Task.Run(() =>
        {
            foreach (var type in types) Compile(type);
            if (library != null) CompileAll(Assembly.Load(library));
            if (physics) CompilePhysicsWorld();
        });
        while (!work.IsCompleted) yield return SceneBuildStep.Waiting;
    }

    // Each component type with its base classes (their Awake or OnEnable may be the inherited one).
    private static void Collect(GameObject go, HashSet<Type> types)
    {
        foreach (var c in go.Components)
        {
            for (var t = c.GetType(); t != null && t != typeof(object) && types.Add(t); t = t.BaseType)
            {
            }
        }

        foreach (var child in go.Transform.Children) Collect(child.GameObject, types);
    }

    // The engine's own physics world and its helpers: a collider's OnEnable reaches them (adding its body and
    // shapes), and they are not component types.
    private static void CompilePhysicsWorld()
    {
        foreach (var type in typeof(Physics2DWorld).Assembly.GetTypes())
        {
            if (type.Namespace == typeof(Physics2DWorld).Namespace) Compile(type);
        }
    }

    private static void CompileAll(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = [.. ex.Types.OfType<Type>()];
        }

        foreach (var type in types) Compile(type);
    }

    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static void Compile(Type type)
    {
        if (type.ContainsGenericParameters) return;
        Prepare(type, null);

        // A collection of structs in a field (a list of points, a table of contact pairs) has code of its own for
        // that struct, which compiling the type itself does not reach. The same for a base class that is one.
        foreach (var f in type.GetFields(All).Select(static f => f.FieldType).Append(type.BaseType))
        {
            if (f is { IsConstructedGenericType: true } && f.GetGenericArguments().Any(static a => a.IsValueType) && CompiledGenerics.Add(f)) CompileClosed(f);
        }
    }

    // Shared by the worker's passes, which run one at a time.
    private static readonly HashSet<Type> CompiledGenerics = [];

    // A closed generic type's methods, and those of its nested types (its enumerator) closed the same way.
    private static void CompileClosed(Type closed)
    {
        var args = closed.GetGenericArguments();
        Prepare(closed, [.. args.Select(static a => a.TypeHandle)]);
        foreach (var nested in closed.GetGenericTypeDefinition().GetNestedTypes(All))
        {
            if (!nested.IsGenericTypeDefinition || nested.GetGenericArguments().Length != args.Length) continue;
            try
            {
                var type = nested.MakeGenericType(args);
                if (CompiledGenerics.Add(type)) Prepare(type, [.. args.Select(static a => a.TypeHandle)]);
            }
            catch (ArgumentException)
            {
                // Its constraints do not admit these arguments: never used with them.
            }
        }
    }

    private static void Prepare(Type type, RuntimeTypeHandle[]? instantiation)
    {
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
            try
            {
                if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
                else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MemberAccessException)
            {
                // Compiled on first call instead.
            }
        }
    }
}
