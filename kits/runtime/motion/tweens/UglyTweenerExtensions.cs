/*
 * Each tween method reads the current value, wraps the change in a Show delegate and hands a Tween
 * to the context, a hidden object made on first use that plays it frame by frame. A new tween with
 * the same target and kind replaces the entry of the old one, which notices this on its next turn
 * and ends without its callback. A tween that runs to its end shows the full share of 1 before its
 * callback.
 */
using Kits.Runtime;

namespace UglyTweener;

/// <summary>
/// Bends the elapsed share before it is smoothed: at 0.5, Power2 gives 0.25, Power3 0.125 and
/// SquareRoot about 0.71, so the powers start slowly and the root quickly.
/// </summary>
public enum TweenCurve { Linear, Power2, Power3, SquareRoot }

/// <summary>Tweens that need no component. A target runs one of each kind; a new one takes over from where the old one is.</summary>
public static partial class UglyTweenerExtensions
{
    private static UglyTweenerContext? context;

    /// <summary>
    /// Part of the key of a running tween: different kinds run side by side on one target, while
    /// two RendererParameter tweens on one renderer replace each other even if their parameter
    /// names differ.
    /// </summary>
    internal enum Kind { Scale, Position, RendererParameter }

    private static UglyTweenerContext Context => context = context.IfAlive ?? new SceneObject("_uglytweener").Add<UglyTweenerContext>();

    public static void TweenLocalPosition(
        this Transform tr, Vector3 targetLocalPosition, float time, TweenCurve tweenType, Action? callback = null)
    {
        Vector3 initial = tr.LocalPosition;
        // The delegate needs no check of its own, because Play looks whether the target is alive
        // before each call.
        Context.Run(new Tween(tr, Kind.Position, time, tweenType, callback,
            share => tr.LocalPosition = Vector3.Lerp(initial, targetLocalPosition, share)));
    }

    public static void TweenLocalScale(this Transform tr, Vector3 toScale, float time, TweenCurve tweenType, Action? callback = null)
    {
        Vector3 initial = tr.LocalScale;
        Context.Run(new Tween(tr, Kind.Scale, time, tweenType, callback, share => tr.LocalScale = Vector3.Lerp(initial, toScale, share)));
    }

    public static void TweenLocalScale(this Transform tr, Vector3 toScale, float time, Action? callback = null) =>
        tr.TweenLocalScale(toScale, time, TweenCurve.Linear, callback);

    /// <summary>Holds for the running scale tween only; 0 pauses it.</summary>
    public static void TweenLocalScaleSetSpeed(this Transform tr, float speed) =>
        context.IfAlive?.Find(tr, Kind.Scale)?.Parameters = [new Param("speed", speed)];

    public static void TweenRendererParameter(
        this Renderer r, string paramName, float targetValue, float time, TweenCurve tweenType, Action? callback = null)
    {
        if (!r.IsAlive)
            return;

        // A material without the property starts from 0.
        float initial = r.Material.HasProperty(paramName) ? r.Material.GetFloat(paramName) : 0;
        Context.Run(new Tween(r, Kind.RendererParameter, time, tweenType, callback,
            share => r.Material.SetFloat(paramName, float.Lerp(initial, targetValue, share))));
    }

    /// <summary>Every curve is smoothed on top, so even the linear one starts and ends gently.</summary>
    public static float Ease(float input, TweenCurve tweenType) => tweenType switch
    {
        TweenCurve.Linear => Glide.Smooth(input),
        TweenCurve.Power2 => Glide.Smooth(input * input),
        TweenCurve.Power3 => Glide.Smooth(input * input * input),
        TweenCurve.SquareRoot => Glide.Smooth(MathF.Sqrt(MathF.Max(input, 0))),
        _ => input,
    };
}
