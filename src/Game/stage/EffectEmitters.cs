using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;

/// <summary>
/// One live emitter per effect template in the scene, moved to where each burst starts: a burst
/// costs no clone, and pieces of earlier bursts fly on (the emitter's pool grows to the most in
/// flight at once). An emitter goes with its scene; the next burst after a load makes a new one.
/// </summary>
public static class EffectEmitters
{
    private static readonly Dictionary<GameObject, ParticleBurst> Emitters = new(ReferenceEqualityComparer.Instance);
    private static readonly List<GameObject> Gone = new();

    /// <summary>Plays the burst of <paramref name="template"/> at a world position.</summary>
    public static void Play(GameObject template, Vector3 position)
    {
        if (!Emitters.TryGetValue(template, out var emitter) || !emitter.IsLive())
        {
            emitter = Make(template, position);
        }
        emitter.Transform.Position = position;
        emitter.Play();
    }

    private static ParticleBurst Make(GameObject template, Vector3 position)
    {
        // Templates of an unloaded scene and their dead emitters are let go.
        foreach (var (key, made) in Emitters)
        {
            if (!made.IsLive())
            {
                Gone.Add(key);
            }
        }
        foreach (var key in Gone)
        {
            Emitters.Remove(key);
        }
        Gone.Clear();
        var emitter = EngineObject.Instantiate(template, position, 0f).GetComponent<ParticleBurst>()!;
        emitter.DestroyWhenFinished = false;
        emitter.PlayOnStart = false;
        Emitters[template] = emitter;
        return emitter;
    }
}
