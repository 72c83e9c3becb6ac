using Spinwood.Engine;

/// <summary>
/// The class-level place of the game service <typeparamref name="T"/>: what its <c>instance</c>
/// (or <c>intance</c>) reads. Every service of the game keeps its place here, so the rules are the
/// same everywhere:
/// <list type="bullet">
/// <item>A component claims the place in its wake step; the <see cref="ServiceRule"/> it claims
/// with says who holds the place when two wake.</item>
/// <item>The place reads empty from the moment its holder's object is destroyed (at the end of the
/// frame of the destroy, or of the load that unloads its scene), so no reader ever gets a
/// destroyed service, and the next copy to wake takes the empty place.</item>
/// <item>Across a scene load a holder lasts as long as its object: a
/// <see cref="ServiceRule.Persistent"/> claim keeps the object across loads, every other holder
/// goes with its scene unless its object hangs under a persistent one.</item>
/// <item>The place belongs to the running engine (<see cref="EngineLocal{T}"/>): a new engine starts
/// with every place empty, whatever an earlier engine in the same process left.</item>
/// </list>
/// </summary>
public static class Service<T> where T : Behaviour
{
    private static readonly EngineLocal<T?> Holder = new();

    /// <summary>The live holder, or null.</summary>
    public static T? Current
    {
        get
        {
            var holder = Holder.Value;
            if (holder == null || holder.IsLive())
            {
                return holder;
            }
            Holder.Value = null;
            return null;
        }
    }

    /// <summary>The wake step's claim; true when <paramref name="self"/> holds the place now.</summary>
    public static bool Claim(T self, ServiceRule rule)
    {
        if (rule == ServiceRule.FoundWhenAsked)
        {
            throw new InvalidOperationException($"{typeof(T).Name}'s place is found when asked; nothing claims it");
        }
        var holder = Current;
        if (holder != null && holder != self && rule != ServiceRule.Newest)
        {
            if (rule is ServiceRule.Persistent or ServiceRule.FirstRemovesCopies)
            {
                EngineObject.Destroy(self.GameObject);
            }
            return false;
        }
        Holder.Value = self;
        if (rule == ServiceRule.Persistent)
        {
            EngineObject.DontDestroyOnLoad(self.GameObject);
        }
        return true;
    }

    /// <summary>
    /// The holder of a <see cref="ServiceRule.FoundWhenAsked"/> place: the live one kept, else the
    /// one <paramref name="find"/> names (null when there is none), kept from then on. Pass a
    /// method that captures nothing, so a read allocates nothing.
    /// </summary>
    public static T? Find(Func<T?> find) => Current ?? (Holder.Value = find());
}
