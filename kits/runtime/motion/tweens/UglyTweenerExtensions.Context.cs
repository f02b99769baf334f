namespace UglyTweener;

public static partial class UglyTweenerExtensions
{
    /// <summary>A value that a running tween reads as it goes. A scale tween reads "speed", the last one given.</summary>
    public readonly record struct Param(string key, object value);

    internal sealed record Tween(Component Target, Kind Kind, float Seconds, TweenCurve Curve, Action? Callback, Action<float> Show)
    {
        public Param[] Parameters { get; set; } = [];

        /// <summary>How fast the clock runs; only a scale tween can be sped up or held.</summary>
        public float Speed =>
            Kind == Kind.Scale && Parameters.LastOrDefault(parameter => parameter.key == "speed").value is float speed ? speed : 1;
    }

    /// <summary>The hidden object on which all tweens run, and with whose scene they end.</summary>
    internal sealed class UglyTweenerContext : Behaviour
    {
        // Keyed by the target itself and the kind, not by the target's hash plus an offset for the kind: the hashes of objects
        // made one after another differ by one, and such keys would let a tween of one object stop another's.
        private readonly Dictionary<(Component, Kind), Tween> _running = [];

        protected override void OnDestroyed()
        {
            SceneObject.Destroy();
            if (ReferenceEquals(context, this))
                context = null;
        }

        public Tween? Find(Component target, Kind kind) => _running.GetValueOrDefault((target, kind));

        public void Run(Tween tween)
        {
            _running[(tween.Target, tween.Kind)] = tween;
            StartRoutine(Play(tween));
        }

        private IEnumerator Play(Tween tween)
        {
            for (float t = 0; t < tween.Seconds && tween.Target.IsAlive;)
            {
                t += tween.Speed * Time.Delta;
                tween.Show(Maths.Clamp01(Ease(t / tween.Seconds, tween.Curve)));
                yield return null;

                if (!ReferenceEquals(Find(tween.Target, tween.Kind), tween))
                    yield break;
            }

            _running.Remove((tween.Target, tween.Kind));
            if (!tween.Target.IsAlive)
                yield break;

            tween.Show(1);
            tween.Callback?.Invoke();
        }
    }
}
