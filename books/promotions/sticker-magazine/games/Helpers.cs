namespace eu_promotions
{
    /// <summary>A fair shuffle in place, from one source that every call shares.</summary>
    public static class Shuffler
    {
        private static readonly Random rng = new(Rng.Source.Next());

        public static void Shuffle<T>(IList<T> list)
        {
            int n = list.Count;
            while (n > 1)
            {
                int k = rng.Next(n);
                n--;
                (list[k], list[n]) = (list[n], list[k]);
            }
        }
    }

    /// <summary>Plays the magazine's one-shots of a page on the effects channel.</summary>
    internal static class Sfx
    {
        internal const string Channel = "SFX_";

        public static void Play(Behaviour owner, Qel.Tracking.ITrackable? trackable, string clipName)
        {
            if (trackable is null)
                Log.Error($"EUPromotion: '{owner.SceneObject.Name}' has no page to take the sound \"{clipName}\" from.", owner);
            else
                Qel.AudioManager.Instance.PlaySound(clipName, trackable, Channel, 1, true);
        }
    }
}

namespace eu_promotions.Helpers
{
    /// <summary>Random orders for the mini-games.</summary>
    public static class RangeRandomizer
    {
        private static Random? random;

        /// <summary>The <paramref name="max"/> integers from <paramref name="min"/> on, in the order of <see cref="RandomShuffle"/>.</summary>
        public static List<int> GetRandomIntRange(int min, int max) => RandomShuffle(Enumerable.Range(min, Math.Max(0, max)));

        /// <summary>
        /// A new list, partly shuffled: each element from the third on swaps with one at least two places before it. Short lists come
        /// back as they were and three elements always come back reversed; a game that needs a fair order shuffles the result again.
        /// </summary>
        public static List<T> RandomShuffle<T>(IEnumerable<T> sequence)
        {
            random ??= new Random(Rng.Source.Next());
            List<T> list = [.. sequence];
            for (int i = 2; i < list.Count; i++)
            {
                int j = random.Next(i - 1);
                (list[i], list[j]) = (list[j], list[i]);
            }

            return list;
        }
    }

    /// <summary>Brings an object's local scale, rotation or position to a target over a time, in routines that the caller runs.</summary>
    public class TrasformLerper
    {
        public IEnumerator LerpScalingObject(SceneObject targetObject, Vector3 targetScale, float lerpCreationSpeed, Func<bool>? completeCallback) =>
            Lerp(targetObject, lerpCreationSpeed, completeCallback, transform => transform.LocalScale,
                (transform, from, t) => transform.LocalScale = Vector3.Lerp(from, targetScale, Math.Clamp(t, 0, 1)));

        public IEnumerator LerpObjectRotationChange(
            SceneObject targetObject, Quaternion targetRotation, float lerpCreationSpeed, Func<bool>? completeCallback) =>
            Lerp(targetObject, lerpCreationSpeed, completeCallback, transform => transform.LocalRotation,
                (transform, from, t) => transform.LocalRotation = Quaternion.LerpClamped(from, targetRotation, t));

        public IEnumerator LerpShiftObject(SceneObject targetObject, Vector3 targetpoint, float lerpCreationSpeed, Func<bool>? completeCallback) =>
            Lerp(targetObject, lerpCreationSpeed, completeCallback, transform => transform.LocalPosition,
                (transform, from, t) => transform.LocalPosition = Vector3.Lerp(from, targetpoint, Math.Clamp(t, 0, 1)));

        /// <summary>Applies the value for t = 0 at once and for each later frame's t below 1; at 1 it calls back instead.</summary>
        private static IEnumerator Lerp<T>(
            SceneObject target, float seconds, Func<bool>? completeCallback, Func<Transform, T> read, Action<Transform, T, float> apply)
        {
            if (!target.IsAlive)
                yield break;

            T from = read(target.Transform);
            float t = 0;
            apply(target.Transform, from, t);
            yield return null;
            while (true)
            {
                t += seconds > 0 ? Time.Delta / seconds : 1;
                if (t >= 1)
                {
                    completeCallback?.Invoke();
                    yield break;
                }

                if (!target.IsAlive)
                    yield break;

                apply(target.Transform, from, t);
                yield return null;
            }
        }
    }

    /// <summary>Shows or hides an object after a delay, having set it the other way at once.</summary>
    public sealed class ShowHideWithDelayComponent : Behaviour
    {
        [Serialized] private float _delay;
        [Serialized] private SceneObject? _goForShow;
        [Serialized] private bool _show = true;

        protected override void OnFirstFrame()
        {
            _goForShow.IfAlive?.SetActive(!_show);
            CallAfter(_delay, () => _goForShow.IfAlive?.SetActive(_show));
        }
    }
}
