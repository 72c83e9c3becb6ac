using System.Reflection;

namespace Spinwood.Engine;

/// <summary>
/// Finds parameterless methods by name (animation events, delayed calls) and caches the lookup per type.
/// A message sent to an object reaches each behaviour alone: one that throws does not keep it from the others.
/// </summary>
internal sealed class Messages
{
    private readonly Dictionary<(Type, string), MethodInfo?> _cache = new();

    public MethodInfo? Find(Type type, string name)
    {
        if (!_cache.TryGetValue((type, name), out var method))
        {
            // Walks from the derived type up, one level at a time, because reflection does not
            // return a base class's private methods for a derived type. The most derived match
            // wins.
            for (var t = type; t != null && method == null; t = t.BaseType)
            {
                method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }
            // A miss is stored as null too, so the walk is not repeated.
            _cache[(type, name)] = method;
        }
        return method;
    }

    public void Send(GameObject go, string name)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                var m = Find(b.GetType(), name);
                if (m != null)
                {
                    try
                    {
                        Invoke(m, b);
                    }
                    catch (Exception e)
                    {
                        Engine.Current.Faults.Report(b, name, e);
                    }
                }
            }
        }
    }

    /// <summary>Invokes, unwrapping the reflection wrapper so the real exception reaches the log.</summary>
    public static void Invoke(MethodInfo method, object target)
    {
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Throwing through the captured info keeps the inner exception's stack trace.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
