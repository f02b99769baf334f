using GameBooks;
using QueltoRewardSystem;

namespace Domarpom;

/// <summary>The book's small helpers: stored record text, random places around the mermaid, delays and enumerations.</summary>
public static class Utility
{
    public static string? ObjectToByteArrayString<T>(T? value) => RecordText.Write(value);

    /// <summary>The record that the text holds; the default for no text, and for text that holds no record (with one error line).</summary>
    public static T? ByteArrayStringToObject<T>(string? text, string key = "a stored record") =>
        RecordText.TryRead<T>(text, $"\"{key}\"", out var value) ? value : default;

    public static List<T>? ByteArrayStringToList<T>(string? text, string key = "a stored list") =>
        RecordText.TryRead<List<T>>(text, $"\"{key}\"", out var list) ? list : null;

    public static bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Exists(hit => hit.Target is Graphic);

    public static bool Approximate(float a, float b, float threshold) => MathF.Abs(a - b) < threshold;

    public static int RandomSign() => Rng.Value < 0.5f ? 1 : -1;

    /// <summary>
    /// A point of the ring around <paramref name="centre"/>: a turn and two radii of their own, so the points fill the ring unevenly
    /// rather than lying on one circle.
    /// </summary>
    public static Vector3 RandomCircle(Vector3 centre, float deadZone, float radius, float height)
    {
        float angle = Rng.Value * 360 * Maths.DegToRad;
        float r1 = Rng.Range(deadZone, radius), r2 = Rng.Range(deadZone, radius);
        return new Vector3(centre.X + r1 * MathF.Sin(angle), centre.Y + height, centre.Z + r2 * MathF.Cos(angle));
    }

    public static bool CheckLegitPosition(Vector3 point, Vector3 other, float minDistance) => Vector3.Distance(point, other) >= minDistance;

    public static bool CheckLegitPosition(Vector3 point, List<Vector3> others, float minDistance) =>
        others.TrueForAll(other => CheckLegitPosition(point, other, minDistance));

    public static IEnumerator InvokeDelayed(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    public static int RandomIndex(int upperBound) => Rng.Range(0, upperBound);

    public static bool CompareArrays<T>(T[] a, T[] b) => a.Length == b.Length && a.SequenceEqual(b);

    public static bool CompareLists<T>(List<T> a, List<T> b) => a.Count == b.Count && a.SequenceEqual(b);

    public static T ParseEnum<T>(string? text) where T : struct, Enum => ParseEnum(default(T), text);

    public static T ParseEnum<T>(T fallback, string? text) where T : struct, Enum =>
        string.IsNullOrEmpty(text) ? fallback : Enum.Parse<T>(text, ignoreCase: true);

    public static T RandomEnum<T>() where T : struct, Enum => Rng.Pick(Enum.GetValues<T>());

    public static T LastValue<T>() where T : struct, Enum => Enum.GetValues<T>().Max();

    /// <summary>Whole hours between now and a stored local time, whichever is later.</summary>
    public static int WholeHoursSince(DateTime then) => StoredTime.WholeHours(WallClock.Now, then);

    /// <summary>Whole windows of 24 hours between now and a stored local time, whichever is later.</summary>
    public static int WholeDaysSince(DateTime then) => StoredTime.WholeDays(WallClock.Now, then);
}
