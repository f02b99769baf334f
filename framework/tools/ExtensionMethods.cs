using System.Globalization;

namespace Qel;

/// <summary>Small operations on lists, texts and serialisable objects.</summary>
public static class ExtensionMethods
{
    public static IEnumerable<T> Yield<T>(this T item) => [item];

    public static bool IsPowerOfTwo(this int x) => int.IsPow2(x);

    public static Vector3 PointNearestTo(this Ray ray, Vector3 point) => Tools.RaysNearestPoint(ray.Origin, ray.Direction, point);

    /// <summary>The text between the first <paramref name="first"/> and the last <paramref name="last"/>, which defaults to it.</summary>
    public static string UnBrace(this string arg, string first, string last = "")
    {
        if (last.Length == 0)
            last = first;

        int opening = arg.IndexOf(first, StringComparison.Ordinal);
        int closing = arg.LastIndexOf(last, StringComparison.Ordinal);
        if (opening >= 0 && closing >= opening + first.Length)
            return arg[(opening + first.Length)..closing];

        Log.Error($"Qel.ExtensionMethods.UnBrace Failure: {arg} - {first} - {last}");
        return arg;
    }

    public static string ArrayContentToString(this IEnumerable<string> items) => $"[ {string.Join(", ", items)} ]";

    public static string ArrayContentToString(this IEnumerable<int> items) => items.Select(NumberText.Of).ArrayContentToString();

    public static string ArrayContentToString(this IEnumerable<float> items, string format) =>
        items.Select(item => item.ToString(format, CultureInfo.InvariantCulture)).ArrayContentToString();

    /// <summary>The sixteen elements, row by row.</summary>
    public static float[] ToArray(this Matrix4x4 matrix) => [.. Enumerable.Range(0, 16).Select(i => matrix[i / 4, i % 4])];

    /// <summary>The text of a new object into which <paramref name="me"/> has written itself.</summary>
    public static string AsJsonClass(this JSON.ISerializable me, bool expand = true, string? forceName = null)
    {
        var holder = new JSON.Class(expand);
        me.JsonWriteTo(holder, forceName);
        return holder.ToJSON();
    }

    /// <summary>Inserts into a list in ascending order. An item that equals the last one goes after it.</summary>
    public static void AddSorted<T>(this List<T> me, T item)
        where T : IComparable<T>
    {
        if (me.Count == 0 || me[^1].CompareTo(item) <= 0)
        {
            me.Add(item);
            return;
        }

        int found = me[0].CompareTo(item) < 0 ? me.BinarySearch(item) : 0;
        me.Insert(found < 0 ? ~found : found, item);
    }

    public static void Swap<T>(this T[] array, int index1, int index2) => (array[index1], array[index2]) = (array[index2], array[index1]);
}
