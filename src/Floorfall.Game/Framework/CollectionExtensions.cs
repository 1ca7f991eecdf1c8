namespace Tavon;

/// <summary>A bounded list and random picks that draw from the game's one seedable generator.</summary>
public static class CollectionExtensions
{
    /// <summary>
    /// Appends <paramref name="item"/> while the list holds fewer than <paramref name="maxCount"/>
    /// items; otherwise drops the first, moves the next ones down and puts the item at
    /// <paramref name="maxCount"/> − 1 (items past that place stay as they are).
    /// </summary>
    public static void Push<T>(this IList<T> list, T item, int maxCount)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (maxCount <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxCount), maxCount,
                $"Push onto a list of {typeof(T).Name} ({list.Count} items) needs a maxCount of 1 or more");
        }
        if (list.Count < maxCount)
        {
            list.Add(item);
            return;
        }
        for (var i = 1; i < maxCount; i++) list[i - 1] = list[i];
        list[maxCount - 1] = item;
    }

    /// <summary>An item at a uniformly random index of the whole list.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> list) => GetRandom(list, 0, 0);

    /// <summary>An item at a uniformly random index in [<paramref name="min"/>, <paramref name="max"/>); a max of 0 means the list's count.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> list, int min, int max) => GetRandom(list, out _, min, max);

    /// <summary>As <see cref="GetRandom{T}(IReadOnlyList{T}, int, int)"/>, and hands out the chosen index.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> list, out int rng, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (max == 0) max = list.Count;
        if (min < 0 || max > list.Count || min >= max)
        {
            var what = list.Count == 0 ? "an empty list" : $"a list of {list.Count} items";
            throw new ArgumentOutOfRangeException(nameof(list),
                $"GetRandom on {what} of {typeof(T).Name} has no index in [{min}, {max})");
        }
        rng = GameRandom.Range(min, max);
        return list[rng];
    }
}
