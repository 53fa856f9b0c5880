using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dotlink.Desktop.Window;

/// <summary>
/// Compiles the game's own code on a worker thread while the window opens and the loading scene waits, so the game
/// scene, which runs most of that code for the first time all at once, does not wait for the compiler frame by
/// frame. It only compiles: nothing runs, no static constructor, no native library is loaded. Methods still
/// being compiled when the game reaches them are simply compiled by whichever thread asks first.
/// </summary>
internal static class CodeWarmer
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Compiles every method of the assemblies; call it on a worker of low priority.</summary>
    [RequiresUnreferencedCode("Walks every type of the assemblies, which a trimmed build may have removed.")]
    public static void Warm(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.OfType<Type>().ToArray();
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static)) Prepare(constructor);
            }
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or NotSupportedException)
        {
            // Some methods cannot be compiled ahead of their first call; they are compiled then, as without the warmer.
        }
    }
}
