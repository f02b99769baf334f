namespace Quelto.Engine;

/// <summary>The shapes by which <see cref="Easing"/> moves a value from its start to its end.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad, OutInQuad,
    InCubic, OutCubic, InOutCubic, OutInCubic,
    InQuart, OutQuart, InOutQuart, OutInQuart,
    InQuint, OutQuint, InOutQuint, OutInQuint,
    InSine, OutSine, InOutSine, OutInSine,
    InExpo, OutExpo, InOutExpo, OutInExpo,
    InCirc, OutCirc, InOutCirc, OutInCirc,
    InElastic, OutElastic, InOutElastic, OutInElastic,
    InBack, OutBack, InOutBack, OutInBack,
    InBounce, OutBounce, InOutBounce, OutInBounce,
}

/// <summary>
/// The classic easing equations: at <c>time</c> of <c>duration</c>, a value that sets off at <c>start</c> and moves by <c>change</c>.
/// Each ends at start plus change, but the exponential in-form, which stops a thousandth of the change short (and its out-in form
/// half a thousandth), as the tables they come from do. Vectors are eased one component at a time; past the duration is the end.
/// </summary>
public static class Easing
{
    private const double Overshoot = 1.70158;

    public static float Evaluate(Ease ease, float time, float start, float change, float duration) =>
        (float)At(ease, time, start, change, duration);

    public static Vector2 Evaluate(Ease ease, float time, Vector2 start, Vector2 change, float duration) =>
        new(Evaluate(ease, time, start.X, change.X, duration), Evaluate(ease, time, start.Y, change.Y, duration));

    public static Vector3 Evaluate(Ease ease, float time, Vector3 start, Vector3 change, float duration) => new(
        Evaluate(ease, time, start.X, change.X, duration),
        Evaluate(ease, time, start.Y, change.Y, duration),
        Evaluate(ease, time, start.Z, change.Z, duration));

    public static Vector4 Evaluate(Ease ease, float time, Vector4 start, Vector4 change, float duration) => new(
        Evaluate(ease, time, start.X, change.X, duration),
        Evaluate(ease, time, start.Y, change.Y, duration),
        Evaluate(ease, time, start.Z, change.Z, duration),
        Evaluate(ease, time, start.W, change.W, duration));

    /// <summary>The ease of that name, in any case; a name that is none gives an error line naming it, and linear.</summary>
    public static Ease Named(string name)
    {
        if (name is [var first, ..] && char.IsLetter(first) && Enum.TryParse(name, ignoreCase: true, out Ease ease))
            return ease;

        Log.Error($"There is no ease named \"{name}\"; moving linearly instead. The eases are Linear and, for example, InOutQuad.");
        return Ease.Linear;
    }

    private static double At(Ease ease, double t, double b, double c, double d)
    {
        t = Math.Min(t, d);
        if (d <= 0 || t >= d && ease is not (Ease.InExpo or Ease.OutInExpo))
            return b + c;
        if (t <= 0)
            return b;
        if (ease == Ease.Linear)
            return c * t / d + b;

        int family = ((int)ease - 1) / 4, form = ((int)ease - 1) % 4;
        return form switch
        {
            0 => In(family, t, b, c, d),
            1 => Out(family, t, b, c, d),
            2 => InOut(family, t, b, c, d),
            _ => t < d / 2 ? Out(family, t * 2, b, c / 2, d) : In(family, t * 2 - d, b + c / 2, c / 2, d),
        };
    }

    private static double In(int family, double t, double b, double c, double d)
    {
        double x = t / d;
        return family switch
        {
            0 => c * x * x + b,
            1 => c * x * x * x + b,
            2 => c * x * x * x * x + b,
            3 => c * x * x * x * x * x + b,
            4 => -c * Math.Cos(x * (Math.PI / 2)) + c + b,
            5 => c * Math.Pow(2, 10 * (x - 1)) + b - c * 0.001,
            6 => -c * (Math.Sqrt(1 - x * x) - 1) + b,
            7 => x >= 1 ? b + c : -(c * Math.Pow(2, 10 * (x - 1)) * Math.Sin(((x - 1) * d - d * 0.3 / 4) * (2 * Math.PI) / (d * 0.3))) + b,
            8 => c * x * x * ((Overshoot + 1) * x - Overshoot) + b,
            _ => c - Out(family, d - t, 0, c, d) + b,
        };
    }

    private static double Out(int family, double t, double b, double c, double d)
    {
        double x = t / d, y = x - 1;
        return family switch
        {
            0 => -c * x * (x - 2) + b,
            1 => c * (y * y * y + 1) + b,
            2 => -c * (y * y * y * y - 1) + b,
            3 => c * (y * y * y * y * y + 1) + b,
            4 => c * Math.Sin(x * (Math.PI / 2)) + b,
            5 => t >= d ? b + c : c * 1.001 * (1 - Math.Pow(2, -10 * x)) + b,
            6 => c * Math.Sqrt(1 - y * y) + b,
            7 => x >= 1 ? b + c : c * Math.Pow(2, -10 * x) * Math.Sin((x * d - d * 0.3 / 4) * (2 * Math.PI) / (d * 0.3)) + c + b,
            8 => c * (y * y * ((Overshoot + 1) * y + Overshoot) + 1) + b,
            _ => Bounce(x) * c + b,
        };
    }

    /// <summary>The in-form over the first half and the out-form over the second, but where the tables have shapes of their own.</summary>
    private static double InOut(int family, double t, double b, double c, double d)
    {
        double x = t / (d / 2);
        switch (family)
        {
            case 5:
                return x < 1 ? c / 2 * Math.Pow(2, 10 * (x - 1)) + b - c * 0.0005 : c / 2 * 1.0005 * (2 - Math.Pow(2, -10 * (x - 1))) + b;
            case 7:
                double period = d * 0.3 * 1.5, shift = period / 4, wave = 2 * Math.PI / period;
                return x < 1
                    ? -0.5 * (c * Math.Pow(2, 10 * (x - 1)) * Math.Sin(((x - 1) * d - shift) * wave)) + b
                    : c * Math.Pow(2, -10 * (x - 1)) * Math.Sin(((x - 1) * d - shift) * wave) * 0.5 + c + b;
            case 8:
                const double Wider = Overshoot * 1.525;
                return x < 1
                    ? c / 2 * (x * x * ((Wider + 1) * x - Wider)) + b
                    : c / 2 * ((x - 2) * (x - 2) * ((Wider + 1) * (x - 2) + Wider) + 2) + b;
            case 9:
                return t < d / 2 ? In(family, t * 2, 0, c, d) * 0.5 + b : Out(family, t * 2 - d, 0, c, d) * 0.5 + c * 0.5 + b;
            default:
                return t < d / 2 ? In(family, t * 2, b, c / 2, d) : Out(family, t * 2 - d, b + c / 2, c / 2, d);
        }
    }

    private static double Bounce(double x) => x switch
    {
        < 1 / 2.75 => 7.5625 * x * x,
        < 2 / 2.75 => 7.5625 * (x - 1.5 / 2.75) * (x - 1.5 / 2.75) + 0.75,
        < 2.5 / 2.75 => 7.5625 * (x - 2.25 / 2.75) * (x - 2.25 / 2.75) + 0.9375,
        _ => 7.5625 * (x - 2.625 / 2.75) * (x - 2.625 / 2.75) + 0.984375,
    };
}
