namespace VantorNamespace;

public static class ExtensionFunctions
{
    /// <summary>Removes in constant time by moving the last element into the gap; the order is not kept.</summary>
    public static void RemoveAtFast<T>(this List<T> list, int index)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }
}
