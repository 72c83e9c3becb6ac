using System.Reflection;

namespace Tarn;

/// <summary>
/// Every animation variant of the kit, found by reflection: each concrete <see cref="AnimationBase"/>
/// of this assembly, with its showcase place; by place, then by name. A new variant is listed as
/// soon as its class exists; one without an <see cref="ITweenShowcase"/> has no place (null).
/// </summary>
public static class TweenVariants
{
    public static IReadOnlyList<(Type Type, ShowcasePlace? Place)> All { get; } = typeof(AnimationBase).Assembly.GetTypes()
        .Where(t => typeof(AnimationBase).IsAssignableFrom(t) && !t.IsAbstract)
        .Select(t => (t, PlaceOf(t)))
        .OrderBy(v => v.Item2 ?? (ShowcasePlace)int.MaxValue)
        .ThenBy(v => v.t.Name, StringComparer.Ordinal)
        .ToList();

    private static ShowcasePlace? PlaceOf(Type type) =>
        typeof(ITweenShowcase).IsAssignableFrom(type)
            ? (ShowcasePlace)type.GetProperty(nameof(ITweenShowcase.Place), BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!
            : null;
}
