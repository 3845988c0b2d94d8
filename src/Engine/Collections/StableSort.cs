namespace Engine.Collections;

/// <summary>
/// In-place insertion sort that keeps equal keys in their current order. The lists it serves (hits of one query,
/// screen drawables) are short or nearly sorted already, and it allocates nothing.
/// </summary>
public static class StableSort
{
    public static void ByKey<T>(List<T> items, Func<T, float> key)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var itemKey = key(item);
            var j = i - 1;
            while (j >= 0 && key(items[j]) > itemKey)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
