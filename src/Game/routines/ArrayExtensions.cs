using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Orvex.SceneHelpers;

/// <summary>
/// Array and list operations that read and grow arrays safely (the save record's flag arrays, configuration
/// tables). "Returns the array" means the very array passed in; every other result is a new array.
/// </summary>
public static class ArrayExtensions
{
    private const string TrimRangeError = "Start or End index was out of range, returning empty array";

    public static bool IsNullOrEmpty<T>(this IList<T>? list) => list == null || list.Count == 0;

    /// <summary>0 ≤ value &lt; count; false for a missing list.</summary>
    public static bool InBounds<T>(int value, IList<T>? list) => list != null && value >= 0 && value < list.Count;

    /// <summary>The index is in bounds and, for reference elements, the element is set.</summary>
    public static bool HasValue<T>(this T[]? array, int index) => InBounds(index, array) && array![index] is not null;

    public static T GetWithDefault<T>(this T[]? array, int index, T defaultValue) =>
        HasValue(array, index) ? array![index] : defaultValue;

    /// <summary>Writes in place when the index is in bounds; past the end, returns a new array grown to index + 1.</summary>
    public static T[] ForceSetValue<T>(this T[]? array, int index, T value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        array ??= Array.Empty<T>();
        if (index < array.Length)
        {
            array[index] = value;
            return array;
        }

        var grown = new T[index + 1];
        Array.Copy(array, grown, array.Length);
        grown[index] = value;
        return grown;
    }

    public static int IndexOf<T>(this T[]? array, T item)
    {
        if (array == null)
        {
            return -1;
        }

        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < array.Length; i++)
        {
            if (comparer.Equals(array[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Contains<T>(this T[]? array, T item) => InBounds(IndexOf(array, item), array);

    /// <summary>A new array of the mapped elements; nothing for a missing array.</summary>
    [return: NotNullIfNotNull(nameof(array))]
    public static TResult[]? Select<T, TResult>(this T[]? array, Func<T, TResult> map)
    {
        if (array == null)
        {
            return null;
        }

        var result = new TResult[array.Length];
        for (var i = 0; i < array.Length; i++)
        {
            result[i] = map(array[i]);
        }

        return result;
    }

    /// <summary>Element i is array[indices[i]], or the default when that index is outside the array.</summary>
    public static T?[]? GetWithIndices<T>(this T[]? array, int[] indices)
    {
        if (array == null || array.Length == 0)
        {
            return null;
        }

        var result = new T?[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            result[i] = InBounds(indices[i], array) ? array[indices[i]] : default;
        }

        return result;
    }

    public static T[] ConcatOne<T>(this T[] array, T item)
    {
        var result = new T[array.Length + 1];
        Array.Copy(array, result, array.Length);
        result[^1] = item;
        return result;
    }

    public static T[] ConcatMany<T>(this T[] array, IEnumerable<T> items)
    {
        var list = new List<T>(array);
        list.AddRange(items);
        return list.ToArray();
    }

    /// <summary>The array followed by each inner array in order; the array itself when either argument is missing.</summary>
    [return: NotNullIfNotNull(nameof(array))]
    public static T[]? ConcatArrays<T>(this T[]? array, T[]?[]? arrays)
    {
        if (array == null || arrays == null)
        {
            return array;
        }

        var list = new List<T>(array);
        foreach (var inner in arrays)
        {
            if (inner != null)
            {
                list.AddRange(inner);
            }
        }

        return list.ToArray();
    }

    public static T[] AddUniq<T>(this T[] array, T item) => Contains(array, item) ? array : ConcatOne(array, item);

    /// <summary>Appends the distinct items not already contained, in order of first appearance.</summary>
    public static T[] ConcatUniq<T>(this T[] array, IEnumerable<T> items)
    {
        var result = array;
        foreach (var item in items)
        {
            result = AddUniq(result, item);
        }

        return result;
    }

    /// <summary>A new array without the element; the array itself when the index is out of bounds.</summary>
    public static T[] RemoveAt<T>(this T[] array, int index)
    {
        if (!InBounds(index, array))
        {
            return array;
        }

        var head = index == 0 ? Array.Empty<T>() : TrimToIndex(array, index - 1);
        return index == array.Length - 1 ? head : ConcatMany(head, TrimFromIndex(array, index + 1));
    }

    public static T[] Remove<T>(this T[] array, T item)
    {
        var index = IndexOf(array, item);
        return index < 0 ? array : RemoveAt(array, index);
    }

    /// <summary>
    /// The elements from startIndex to endIndex inclusive, each index clamped into the array. An inverted range or
    /// one wholly outside the array logs an error and gives an empty array.
    /// </summary>
    public static T[] Trim<T>(this T[] array, int startIndex, int endIndex)
    {
        if (startIndex > endIndex || endIndex < 0 || startIndex >= array.Length)
        {
            Debug.LogError(TrimRangeError);
            return Array.Empty<T>();
        }

        var start = Math.Clamp(startIndex, 0, array.Length - 1);
        var end = Math.Clamp(endIndex, 0, array.Length - 1);
        var result = new T[end - start + 1];
        Array.Copy(array, start, result, 0, result.Length);
        return result;
    }

    public static T[] TrimFromIndex<T>(this T[] array, int startIndex) => Trim(array, startIndex, array.Length - 1);

    public static T[] TrimToIndex<T>(this T[] array, int endIndex) => Trim(array, 0, endIndex);

    /// <summary>A uniformly chosen element, drawn with the engine's generator. The list must not be empty.</summary>
    public static T Random<T>(this IList<T> list) => list[Rand.Range(0, list.Count)];

    /// <summary>Shuffles in place, walking from the back (Fisher–Yates), with the engine's generator (seeded runs repeat).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = Rand.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>"{ a, b }" with the given separator; "{ }" for an empty list and "{ null }" for a missing one.</summary>
    public static string MergeToString<T>(this IList<T>? list, string separator)
    {
        if (list == null)
        {
            return "{ null }";
        }

        if (list.Count == 0)
        {
            return "{ }";
        }

        var text = new StringBuilder("{ ");
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                text.Append(separator);
            }

            text.Append(list[i]?.ToString() ?? "null");
        }

        return text.Append(" }").ToString();
    }
}
