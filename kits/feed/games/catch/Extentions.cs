using System.Runtime.CompilerServices;
using Kits.Runtime;

namespace sdk_feed.Games.Catch;

/// <summary>Only the two whose names begin with "Ease" reshape a flight; the others are even.</summary>
public enum EaseType { none, EaseQuadratic, EaseSquare, Quadratic, Square }

/// <summary>Gives an object the pose and the size of another, at once or over time. A new flight replaces the object's last.</summary>
public static class Extentions
{
    private static readonly ConditionalWeakTable<Transform, IEnumerator> courutines = [];

    public static float EaseQuadratic(float value) => value * value;

    public static float EaseSquare(float value) => MathF.Sqrt(value);

    public static void TransformTo(this Transform tr, Transform to)
    {
        Log.Info($"fast transfom to {to.SceneObject.Name}");
        Snap(tr, to);
    }

    /// <param name="callback">Runs just before the last step onto the target.</param>
    public static void TransformTo(this Transform tr, Transform to, float time, Behaviour context, Action? callback, EaseType easeType)
    {
        Log.Info($"slowww transfom to {to.SceneObject.Name}");
        tr.StopTransformation(context);
        var flight = Fly(tr, to, time, callback, easeType);
        courutines.AddOrUpdate(tr, flight);
        context.StartRoutine(flight);
    }

    public static void StopTransformation(this Transform tr, Behaviour context)
    {
        if (courutines.TryGetValue(tr, out var flight))
            context.StopRoutine(flight);
    }

    private static void Snap(Transform tr, Transform to)
    {
        tr.LocalScale = new(to.LocalScale.X);
        WorldPose.Of(to).ApplyTo(tr);
    }

    private static IEnumerator Fly(Transform tr, Transform to, float time, Action? callback, EaseType easeType)
    {
        var (start, startScale, endScale) = (WorldPose.Of(tr), tr.LocalScale.X, to.LocalScale.X);
        yield return Glide.During(time, gone =>
        {
            float share = easeType switch
            {
                EaseType.EaseQuadratic => Glide.Smooth(EaseQuadratic(gone)),
                EaseType.EaseSquare => Glide.Smooth(EaseSquare(gone)),
                _ => gone,
            };
            WorldPose.Lerp(start, WorldPose.Of(to), share).ApplyTo(tr);
            tr.LocalScale = new(Maths.Lerp(startScale, endScale, share));
        });
        callback?.Invoke();
        Snap(tr, to);
    }
}
