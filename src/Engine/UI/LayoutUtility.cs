/*
 * Answers layout size queries by collecting an object's ILayoutElement components into a shared
 * list and picking one value. Each public getter passes Get a reader for its property and a
 * fallback of 0.
 */
namespace Spinwood.Engine.UI;

/// <summary>Reads the layout elements of an object: the value of the highest-priority element that has one (not negative), else the fallback.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Scratch list reused per thread, so a property read by Get must not query this class again:
    /// that would clear the list mid-loop.
    /// </summary>
    [ThreadStatic]
    private static List<ILayoutElement>? _elements;

    public static float GetMinWidth(RectTransform rect) => Get(rect, e => e.minWidth, 0);

    public static float GetPreferredWidth(RectTransform rect) => Get(rect, e => e.preferredWidth, 0);

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, e => e.flexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, e => e.minHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) => Get(rect, e => e.preferredHeight, 0);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, e => e.flexibleHeight, 0);

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var elements = _elements ??= new List<ILayoutElement>();
        elements.Clear();
        rect.GameObject.GetComponents(elements);
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }
            var v = read(e);
            // A negative value means unset: 50 at priority 0 beats -1 at priority 1. On equal
            // priorities the first element found wins.
            if (v >= 0 && e.layoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.layoutPriority;
            }
        }
        // Drops the references so the static list does not keep components alive.
        elements.Clear();
        return best;
    }
}
