namespace CityConquest.Desktop.Rendering;

/// <summary>
/// Values worked out once per key and kept, up to a number of keys: texts change now and then
/// (counters, a new battle's names), and when the kept ones pass the bound they are all let go,
/// so a long session keeps no more than the bound however many texts it has shown.
/// </summary>
public sealed class BoundedCache<TKey, TValue>(int most, Func<TKey, TValue> make)
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> kept = [];

    public int Count => kept.Count;

    public TValue this[TKey key]
    {
        get
        {
            if (!kept.TryGetValue(key, out TValue? value))
            {
                if (kept.Count >= most)
                {
                    kept.Clear();
                }

                value = make(key);
                kept[key] = value;
            }

            return value;
        }
    }
}
