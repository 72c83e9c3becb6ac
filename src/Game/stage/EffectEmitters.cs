using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;

/// <summary>
/// One live emitter per effect template in the scene, moved to where each burst starts: a burst
/// costs no clone, and pieces of earlier bursts fly on (the emitter's pool grows to the most in
/// flight at once). An emitter goes with its scene; the next burst after a load takes one from the
/// prefab pool, where the load parked the old scene's.
/// </summary>
public static class EffectEmitters
{
    // Each engine keeps its own emitters: they are its objects.
    private static readonly EngineLocal<Dictionary<GameObject, ParticleBurst>> EmittersOfEngine = new(() => new(ReferenceEqualityComparer.Instance));
    private static readonly EngineLocal<List<GameObject>> GoneOfEngine = new(() => new());

    /// <summary>Plays the burst of <paramref name="template"/> at a world position.</summary>
    public static void Play(GameObject template, Vector3 position)
    {
        if (!EmittersOfEngine.Value.TryGetValue(template, out var emitter) || !emitter.IsLive())
        {
            emitter = Make(template, position);
        }
        emitter.Transform.Position = position;
        emitter.Play();
    }

    private static ParticleBurst Make(GameObject template, Vector3 position)
    {
        // Templates of an unloaded scene and their dead emitters are let go.
        var emitters = EmittersOfEngine.Value;
        var gone = GoneOfEngine.Value;
        foreach (var (key, made) in emitters)
        {
            if (!made.IsLive())
            {
                gone.Add(key);
            }
        }
        foreach (var key in gone)
        {
            emitters.Remove(key);
        }
        gone.Clear();
        var emitter = PrefabPool.Instantiate(template, position, 0f).GetComponent<ParticleBurst>()!;
        emitter.DestroyWhenFinished = false;
        emitter.PlayOnStart = false;
        emitters[template] = emitter;
        return emitter;
    }
}
