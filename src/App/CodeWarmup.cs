using System.Reflection;
using System.Runtime.CompilerServices;

namespace Spinwood.App;

/// <summary>
/// Compiles the methods of the game's own assemblies on worker threads while the window opens, so
/// that building the first scene and drawing its first frame do not wait on the JIT. Compiling
/// has no effect on what the code does; a method the main thread reaches first is simply compiled
/// there as usual.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Start(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ => Compile(assembly), null);
        }
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (Exception)
        {
            return;
        }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var method in type.GetMethods(Declared))
            {
                Prepare(method);
            }
            foreach (var ctor in type.GetConstructors(Declared))
            {
                Prepare(ctor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
            {
                return;
            }
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method the runtime cannot compile ahead is compiled when first called; a worker must never bring the game down.
        }
    }
}
