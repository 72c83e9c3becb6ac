using Spinwood.Engine.Platform;
using Spinwood.Engine.Timing;

namespace Spinwood.Engine;

/// <summary>
/// What the components' steps, handlers and routines threw. A throw fails only the call that threw:
/// the frame loop catches it and reports it here, and every other component runs on. The first throw
/// of an error goes to the log with its stack; its repeats (the same step of the same component type
/// throwing the same exception with the same message) are counted and summarised in one line per
/// error once a second of unscaled game time, so a step that throws every frame does not flood the log.
/// Nothing here runs or allocates while nothing throws.
/// </summary>
public sealed class ComponentFaults(EngineLog log, Clock clock)
{
    /// <summary>Starts every line this class writes, so that a check of a log can find them.</summary>
    public const string LinePrefix = "Component error";

    /// <summary>Distinct errors told apart; the repeats of any later new one are counted together.</summary>
    private const int MostKept = 64;

    private readonly record struct Key(Type? Source, string Step, Type Error, string Message);

    private sealed class Repeats(string where, string error)
    {
        public readonly string Where = where;
        public readonly string Error = error;
        public int Pending;
    }

    private readonly Dictionary<Key, Repeats> _known = new();
    private readonly List<Repeats> _order = new();
    private readonly Repeats _untold = new("more components", "errors of more kinds than are told apart");
    private int _pending;

    // When the last summary was written (or the first error): the next one waits a second from there.
    private double _lastSummary;

    /// <summary>Every throw reported, repeats included.</summary>
    public int Count { get; private set; }

    /// <summary>The latest throw and where it came from, or null while nothing has thrown.</summary>
    public (string Where, Exception Error)? Latest { get; private set; }

    /// <summary>Reports a throw from <paramref name="step"/> of <paramref name="source"/> (null when no component owns the call).</summary>
    public void Report(object? source, string step, Exception error)
    {
        Count++;
        var key = new Key(source?.GetType(), step, error.GetType(), error.Message);
        var where = Where(source, step);
        Latest = (where, error);
        if (Count == 1)
        {
            _lastSummary = clock.UnscaledTime;
        }
        if (_known.TryGetValue(key, out var repeats))
        {
            repeats.Pending++;
            _pending++;
            return;
        }
        if (_known.Count == MostKept)
        {
            if (_untold.Pending == 0 && !_order.Contains(_untold))
            {
                _order.Add(_untold);
            }
            _untold.Pending++;
            _pending++;
            return;
        }
        repeats = new Repeats(where, $"{error.GetType().FullName}: {error.Message}");
        _known[key] = repeats;
        _order.Add(repeats);
        log.Error($"{LinePrefix} in {where}: {error}");
    }

    /// <summary>Once a frame: writes the repeats counted over the last second, one line per error.</summary>
    internal void Tick()
    {
        if (_pending > 0 && clock.UnscaledTime + Clock.Epsilon >= _lastSummary + 1.0)
        {
            Summarise();
        }
    }

    /// <summary>Writes the repeats counted since the last summary now, as the game ends.</summary>
    internal void Summarise()
    {
        if (_pending == 0)
        {
            return;
        }
        _lastSummary = clock.UnscaledTime;
        for (var i = 0; i < _order.Count; i++)
        {
            var r = _order[i];
            if (r.Pending > 0)
            {
                log.Error($"{LinePrefix} in {r.Where}: {r.Error} (again, {r.Pending} more {(r.Pending == 1 ? "time" : "times")})");
                r.Pending = 0;
            }
        }
        _pending = 0;
    }

    private static string Where(object? source, string step) => source switch
    {
        Component c => $"{c.GetType().Name}.{step} on '{c.GameObject.Name}'",
        GameObject g => $"{step} of '{g.Name}'",
        null => step,
        _ => $"{source.GetType().Name}.{step}",
    };
}
