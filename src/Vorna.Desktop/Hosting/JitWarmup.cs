using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vorna.Desktop.Hosting;

/// <summary>
/// Compiles the game's and the engine's methods on a background thread at start-up, so the first frame and the first
/// build of each scene do not stop to compile the code they run for the first time. Nothing is run: methods are only
/// compiled, and whatever the main thread reaches first it compiles itself as before.
/// Only a JIT-only build (Debug) starts it: a ReadyToRun build already has these methods precompiled, and what its
/// main thread still compiles (generic code over the game's value types) is beyond the warm-up's reach, so there the
/// thread would only take CPU time from start-up; <see cref="FirstFrameCode"/> finds that code for the boot's first frame.
/// </summary>
internal static class JitWarmup
{
#if VORNA_READYTORUN
    private const bool PrecompiledBuild = true;
#else
    private const bool PrecompiledBuild = false;
#endif

    /// <summary>Whether this build gains from the warm-up: false when its assemblies carry ReadyToRun code.</summary>
    public static bool Useful { get; } = !PrecompiledBuild;

    public static void Start(params Assembly[] assemblies)
    {
        if (!Useful) return;
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Name = "JIT warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Compile(Assembly[] assemblies)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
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

            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception ex) when (ex is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MemberAccessException)
                    {
                        // A method the runtime cannot compile ahead is compiled on first call, as without the warm-up.
                    }
                }
            }
        }
    }
}
