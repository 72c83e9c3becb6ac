/// <summary>
/// Who holds a service's class-level place (its <c>instance</c> or <c>intance</c>) when components
/// of that class wake; see <see cref="Service{T}"/> for what every rule shares.
/// </summary>
public enum ServiceRule
{
    /// <summary>
    /// The first one woken holds the place and its object is kept across every scene load; a later
    /// copy, while the first is live, destroys its own object. For the services that every scene
    /// builds but the process needs once (master object, sound manager, scene utility, ad manager
    /// and its configuration).
    /// </summary>
    Persistent = 0,

    /// <summary>The first one woken holds the place; a later copy, while the first is live, destroys its own object.</summary>
    FirstRemovesCopies = 1,

    /// <summary>
    /// The first one woken holds the place; a later copy, while the first is live, stays alive but
    /// unregistered, and its wake step learns that it lost (a shop then builds nothing).
    /// </summary>
    First = 2,

    /// <summary>The last one woken takes the place.</summary>
    Newest = 3,

    /// <summary>
    /// Nothing registers when it wakes: the first read that finds the place empty looks through the
    /// loaded scenes, and the one found is kept while it is live.
    /// </summary>
    FoundWhenAsked = 4,
}
