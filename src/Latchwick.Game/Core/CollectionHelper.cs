namespace Latchwick.Game.Core;

public static class CollectionHelper
{
    public static bool IsNullOrEmpty<T>(ICollection<T>? collection) => collection == null || collection.Count == 0;

    /// <summary>Shuffles the whole list in place; every arrangement is equally likely.</summary>
    public static void Shuffle<T>(IList<T> list, int? seed = null) => Shuffle(list, 0, seed);

    /// <summary>Fisher–Yates from the back over the elements from <paramref name="start"/> on; those before it stay.</summary>
    public static void Shuffle<T>(IList<T> list, int start, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = seed.HasValue ? new Random(seed.Value) : new Random();
        var n = list.Count;
        while (n > start)
        {
            var a = start + random.Next(n - start);
            var taken = list[a];
            n--;
            list[a] = list[n];
            list[n] = taken;
        }
    }

    public static T? Find<T>(T[] array, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        foreach (var item in array)
            if (match(item)) return item;
        return default;
    }
}
