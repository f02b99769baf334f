namespace UglyTweener;

public static partial class UglyTweenerExtensions
{
    internal sealed record Tween(Component Target, Kind Kind, float Seconds, TweenCurve Curve, Action? Callback, Action<float> Show)
    {
        public float Speed { get; set; } = 1;
    }

    /// <summary>The hidden object on which all tweens run, and with whose scene they end.</summary>
    internal sealed class UglyTweenerContext : Behaviour
    {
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
