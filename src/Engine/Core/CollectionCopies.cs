/*
 * Builds delegates that copy a collection or array, or refill one an object already has, with
 * items passed through CloneMap.Remap where they may need it. For and ForArray give the plain
 * copier; RefillFor and RefillArray give one that writes into the object's own collection when it
 * fits and otherwise makes a copy. The two tables lead from an open generic type to a method name,
 * and reflection closes that method over the type's arguments when the delegate is built, so
 * running the delegate needs no further lookup. Nothing is kept between calls but the tables; all
 * that differs from clone to clone comes in through the map.
 */
using System.Reflection;

namespace Spinwood.Engine;

/// <summary>
/// Copies arrays and the standard collections for a clone: a new collection with the same
/// comparer and order, whose engine objects inside the cloned hierarchy become the clone's own;
/// every other element is the same value or reference.
/// </summary>
internal static class CollectionCopies
{
    /// <summary>
    /// Holds names, not delegates, because a generic method can become a delegate only once its
    /// type arguments are known. Each method must take the same type parameters, in the same order,
    /// as its collection.
    /// </summary>
    private static readonly Dictionary<Type, string> Copiers = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(SortedList<,>)] = nameof(CopySortedList),
        [typeof(PriorityQueue<,>)] = nameof(CopyPriorityQueue),
    };

    /// <summary>The copier of a standard collection type, or null when it is not one.</summary>
    public static Func<object, CloneMap, object>? For(Type type)
    {
        // GetGenericTypeDefinition throws on a non-generic type, so IsGenericType is tested first.
        // The match is exact: List<int> is found, but a class derived from List<int> or the
        // interface IList<int> gives null.
        if (!type.IsGenericType || !Copiers.TryGetValue(type.GetGenericTypeDefinition(), out var name))
        {
            return null;
        }
        // The lookup is by name alone, so an overload of a copier would make it ambiguous and
        // throw.
        var method = typeof(CollectionCopies).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
        // Dictionary<string, int> yields CopyDictionary<string, int>. Its result type differs from
        // the delegate's object, which binds because the collections are reference types.
        return method.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Func<object, CloneMap, object>>();
    }

    // The collections a reused object refills in place; it gets a new copy of any other.
    private static readonly Dictionary<Type, string> Refillers = new()
    {
        [typeof(List<>)] = nameof(RefillList),
        [typeof(HashSet<>)] = nameof(RefillHashSet),
        [typeof(Queue<>)] = nameof(RefillQueue),
        [typeof(Dictionary<,>)] = nameof(RefillDictionary),
    };

    /// <summary>
    /// Fills a reused object's own collection with the items of the template's, as a copy has
    /// them; a collection of another kind or comparer, or the template's own, is copied anew.
    /// </summary>
    public static Func<object, object?, CloneMap, object> RefillFor(Type type, Func<object, CloneMap, object> copy)
    {
        // The type must be generic, or this call throws; arrays have RefillArray instead.
        if (!Refillers.TryGetValue(type.GetGenericTypeDefinition(), out var name))
        {
            // The given copier serves only the kinds without a refiller; a refiller falls back on
            // its own Copy method.
            return (source, _, map) => copy(source, map);
        }
        var method = typeof(CollectionCopies).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
        return method.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Func<object, object?, CloneMap, object>>();
    }

    /// <summary>An array of the same type and length as the template's is filled in place; any other is copied anew.</summary>
    public static Func<object, object?, CloneMap, object> RefillArray(Type arrayType)
    {
        var copy = ForArray(arrayType);
        // Worked out once per array type, so running the delegate does not repeat the type tests.
        var remap = MayHoldEngineObjects(arrayType.GetElementType()!);
        return (source, own, map) =>
        {
            var from = (Array)source;
            // An array shared with the source must not be filled, or the remapped items would
            // overwrite the template's. The runtime types are compared because a string[] also
            // passes as an object[].
            if (own is not Array mine || mine == from || mine.GetType() != from.GetType() || mine.Length != from.Length)
            {
                return copy(source, map);
            }
            // Brings over the source's references first; the loop below then swaps them in place.
            Array.Copy(from, mine, from.Length);
            if (remap && mine is object?[] items)
            {
                for (var i = 0; i < items.Length; i++)
                {
                    items[i] = map.Remap(items[i]);
                }
            }
            return mine;
        };
    }

    public static Func<object, CloneMap, object> ForArray(Type arrayType)
    {
        var element = arrayType.GetElementType()!;
        // Transform[], object[] and arrays of an interface go on to be remapped; int[] and
        // string[] do not. Neither does List<Transform>[], whose copy holds the very same lists.
        if (!MayHoldEngineObjects(element))
        {
            return static (array, _) => ((Array)array).Clone();
        }
        return static (array, map) =>
        {
            var copy = (Array)((Array)array).Clone();
            // Array covariance lets a Transform[] be handled as object[]. Each store is still
            // checked against the real element type, so Remap must return an item that fits it.
            if (copy is object?[] items)
            {
                for (var i = 0; i < items.Length; i++)
                {
                    items[i] = map.Remap(items[i]);
                }
            }
            return copy;
        };
    }

    /// <summary>Element types whose values can be engine objects.</summary>
    private static bool MayHoldEngineObjects(Type element) =>
        !element.IsValueType && (typeof(EngineObject).IsAssignableFrom(element) || element.IsAssignableFrom(typeof(EngineObject)) || element.IsInterface);

    private static List<T> CopyList<T>(object source, CloneMap map)
    {
        var from = (List<T>)source;
        // Sized by Count, not by the source's capacity, so filling never has to grow it.
        return Fill(from, new List<T>(from.Count), map);
    }

    private static HashSet<T> CopyHashSet<T>(object source, CloneMap map)
    {
        var from = (HashSet<T>)source;
        // Items are hashed again as they are added, which a remapped item needs to be found in the
        // copy.
        return Fill(from, new HashSet<T>(from.Count, from.Comparer), map);
    }

    private static SortedSet<T> CopySortedSet<T>(object source, CloneMap map)
    {
        var from = (SortedSet<T>)source;
        // The position of each item is worked out afresh by the comparer, from the remapped items.
        return Fill(from, new SortedSet<T>(from.Comparer), map);
    }

    /// <summary>Adding in order makes a linked list in the same order.</summary>
    private static LinkedList<T> CopyLinkedList<T>(object source, CloneMap map) => Fill((LinkedList<T>)source, new LinkedList<T>(), map);

    private static Queue<T> CopyQueue<T>(object source, CloneMap map)
    {
        var from = (Queue<T>)source;
        var copy = new Queue<T>(from.Count);
        // Queue<T> is not an ICollection<T>, so Fill cannot serve it. It lists itself from the
        // head, so enqueuing in that order keeps it.
        foreach (var item in from)
        {
            copy.Enqueue(map.Remap(item));
        }
        return copy;
    }

    private static Stack<T> CopyStack<T>(object source, CloneMap map)
    {
        // A stack lists itself from the top; the copy is pushed from the bottom.
        var items = ((Stack<T>)source).ToArray();
        var copy = new Stack<T>(items.Length);
        // After pushes of 1, 2, 3 the array is 3, 2, 1; walking it backwards pushes 1, 2, 3 again
        // and leaves 3 on top.
        for (var i = items.Length - 1; i >= 0; i--)
        {
            copy.Push(map.Remap(items[i]));
        }
        return copy;
    }

    private static PriorityQueue<TElement, TPriority> CopyPriorityQueue<TElement, TPriority>(object source, CloneMap map)
    {
        var from = (PriorityQueue<TElement, TPriority>)source;
        var copy = new PriorityQueue<TElement, TPriority>(from.Count, from.Comparer);
        // The items come in no promised order; Enqueue rebuilds the order from the priorities.
        // Items of equal priority may leave the copy in another order than the source.
        foreach (var (element, priority) in from.UnorderedItems)
        {
            copy.Enqueue(map.Remap(element), map.Remap(priority));
        }
        return copy;
    }

    private static Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(object source, CloneMap map)
        where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)source;
        return FillPairs(from, new Dictionary<TKey, TValue>(from.Count, from.Comparer), map);
    }

    private static SortedDictionary<TKey, TValue> CopySortedDictionary<TKey, TValue>(object source, CloneMap map)
        where TKey : notnull
    {
        var from = (SortedDictionary<TKey, TValue>)source;
        return FillPairs(from, new SortedDictionary<TKey, TValue>(from.Comparer), map);
    }

    private static SortedList<TKey, TValue> CopySortedList<TKey, TValue>(object source, CloneMap map)
        where TKey : notnull
    {
        var from = (SortedList<TKey, TValue>)source;
        // The source lists its keys in order, so each Add lands at the end as long as remapping
        // leaves that order alone.
        return FillPairs(from, new SortedList<TKey, TValue>(from.Count, from.Comparer), map);
    }

    private static object RefillList<T>(object source, object? own, CloneMap map)
    {
        var from = (List<T>)source;
        // The test for the same list must come before Clear, which would otherwise empty the
        // source too.
        if (own is not List<T> mine || mine == from || mine.GetType() != from.GetType())
        {
            return CopyList<T>(source, map);
        }
        // Clear keeps the capacity, so a list that held as many items before is refilled without
        // allocating.
        mine.Clear();
        for (var i = 0; i < from.Count; i++)
        {
            mine.Add(map.Remap(from[i]));
        }
        return mine;
    }

    private static object RefillHashSet<T>(object source, object? own, CloneMap map)
    {
        var from = (HashSet<T>)source;
        // A set's comparer is fixed when it is built, so one with a different comparer cannot be
        // reused.
        if (own is not HashSet<T> mine || mine == from || mine.GetType() != from.GetType() || !Equals(mine.Comparer, from.Comparer))
        {
            return CopyHashSet<T>(source, map);
        }
        mine.Clear();
        foreach (var item in from)
        {
            mine.Add(map.Remap(item));
        }
        return mine;
    }

    private static object RefillQueue<T>(object source, object? own, CloneMap map)
    {
        var from = (Queue<T>)source;
        if (own is not Queue<T> mine || mine == from || mine.GetType() != from.GetType())
        {
            return CopyQueue<T>(source, map);
        }
        mine.Clear();
        foreach (var item in from)
        {
            mine.Enqueue(map.Remap(item));
        }
        return mine;
    }

    private static object RefillDictionary<TKey, TValue>(object source, object? own, CloneMap map)
        where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)source;
        // The comparer decides which keys are equal: entries "a" and "A" could not both go into a
        // dictionary that ignores case.
        if (own is not Dictionary<TKey, TValue> mine || mine == from || mine.GetType() != from.GetType() || !Equals(mine.Comparer, from.Comparer))
        {
            return CopyDictionary<TKey, TValue>(source, map);
        }
        mine.Clear();
        foreach (var (key, value) in from)
        {
            mine.Add(map.Remap(key), map.Remap(value));
        }
        return mine;
    }

    /// <summary>
    /// Goes through ICollection&lt;T&gt;.Add, which appends to a list or linked list and silently
    /// drops an item a set already has.
    /// </summary>
    private static TCopy Fill<TCopy, T>(IEnumerable<T> from, TCopy copy, CloneMap map)
        where TCopy : ICollection<T>
    {
        foreach (var item in from)
        {
            copy.Add(map.Remap(item));
        }
        return copy;
    }

    /// <summary>
    /// Unlike a set, a dictionary throws on a repeated key, so Remap must keep distinct keys
    /// distinct.
    /// </summary>
    private static TCopy FillPairs<TCopy, TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> from, TCopy copy, CloneMap map)
        where TCopy : IDictionary<TKey, TValue>
    {
        foreach (var (key, value) in from)
        {
            copy.Add(map.Remap(key), map.Remap(value));
        }
        return copy;
    }
}
