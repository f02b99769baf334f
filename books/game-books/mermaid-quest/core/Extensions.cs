namespace Domarpom;

/// <summary>Scroll views, fades and colour changes of the book's screens, and a readable length of time.</summary>
public static class Extensions
{
    public static void SnapToTop(this ScrollView view) => view.VerticalPosition = 1;

    public static void SnapToBottom(this ScrollView view) => view.VerticalPosition = 0;

    public static void SnapToLeft(this ScrollView view) => view.HorizontalPosition = 0;

    public static void SnapToRight(this ScrollView view) => view.HorizontalPosition = 1;

    // One step a call: the caller repeats it every frame, and each step covers a share of what is left.
    public static void ScrollToTop(this ScrollView view, float speed) => view.VerticalPosition = Toward(view.VerticalPosition, 1, speed);

    public static void ScrollToBottom(this ScrollView view, float speed) => view.VerticalPosition = Toward(view.VerticalPosition, 0, speed);

    public static void ScrollToLeft(this ScrollView view, float speed) => view.HorizontalPosition = Toward(view.HorizontalPosition, 0, speed);

    public static void ScrollToRight(this ScrollView view, float speed) =>
        view.HorizontalPosition = Toward(view.HorizontalPosition, 1, speed);

    public static void FadeIn(this Graphic graphic, float time) => graphic.StartFade(0, 1, time);

    public static void FadeOut(this Graphic graphic, float time) => graphic.StartFade(1, 0, time);

    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Alpha = alpha;

    /// <summary>Glides the colour to the target over the time; the routine ends with the colour at the target.</summary>
    public static IEnumerator ChangeColor(this Graphic graphic, Color target, float time)
    {
        Color start = graphic.Color;
        for (float t = 0; ; t += Time.Delta / time)
        {
            graphic.Color = Color.Lerp(start, target, Maths.Clamp01(t));
            if (t >= 1)
                yield break;

            yield return null;
        }
    }

    public static IEnumerator FadeInAsync(this Graphic graphic, float fadeSpeed)
    {
        Color color = graphic.Color;
        while (color.A < 1)
        {
            yield return null;
            color.A += fadeSpeed * Time.Delta;
            graphic.Color = color;
        }

        graphic.Color = color with { A = 1 };
    }

    public static IEnumerator FadeOutAsync(this Graphic graphic, float fadeSpeed)
    {
        Color color = graphic.Color;
        while (color.A > 0)
        {
            yield return null;
            color.A -= fadeSpeed * Time.Delta;
            graphic.Color = color;
        }

        graphic.Color = color with { A = 0 };
    }

    public static T RandomIndex<T>(this T[] array) => array[Rng.Range(0, array.Length)];

    /// <summary>"1 D, 2 HS": days, hours, minutes and seconds, each left out when below one; "0 seconds" for none.</summary>
    public static string ReadableString(this TimeSpan span)
    {
        span = span.Duration();
        string Part(int value, string unit, string separator) =>
            value < 1 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}", value) + unit + (value == 1 ? "" : "S") + separator;

        string text = Part(span.Days, " D", ", ") + Part(span.Hours, " H", ", ") + Part(span.Minutes, " MIN", ", ") + Part(span.Seconds, " SEC", "");
        if (text.EndsWith(", ", StringComparison.Ordinal))
            text = text[..^2];

        return text.Length == 0 ? "0 seconds" : text;
    }

    // A graphic has one alpha, so a fade glides it rather than laying a second one over it.
    private static void StartFade(this Graphic graphic, float from, float to, float time)
    {
        graphic.Alpha = from;
        if (graphic.SceneObject.IsActive)
            graphic.StartRoutine(Glide(graphic, from, to, time));
        else
            graphic.Alpha = to;
    }

    private static IEnumerator Glide(Graphic graphic, float from, float to, float time)
    {
        for (float t = 0; t < 1; t += time > 0 ? Time.Delta / time : 1)
        {
            graphic.Alpha = Maths.Lerp(from, to, t);
            yield return null;
        }

        graphic.Alpha = to;
    }

    private static float Toward(float position, float target, float speed) =>
        position + (target - position) * Maths.Clamp01(Time.Delta * speed);
}
