using Kits.Runtime;
using Quelto.Books.SeriesC;

namespace tumolpor_vulgorvim
{
    /// <summary>Fills text elements of a page from the book's locale file; a text in the scene also takes the font of that name.</summary>
    public sealed class ItemForLocalization : LocaleItem
    {
        public string LocaleBundleName = "sea_locale";

        protected override string LocaleName => LocaleBundleName;

        protected override Font? FontOf(Qel.AssetProvider loader) => loader.Acquire<Font>(LocaleBundleName);
    }
}

namespace TUMOLPOR_Finpusden
{
    /// <summary>Destroys its own object a set time after its first frame.</summary>
    public sealed class DestroyTimer : Behaviour
    {
        public float timer;

        protected override void OnFirstFrame() => SceneObject.Destroy(timer);
    }

    /// <summary>Holds the book's one-shot sound.</summary>
    public sealed class GlobalFunctions : Behaviour
    {
        /// <summary>Plays a clip once on an object of its own at the scene's root, which goes, and the sound with it, after the lifetime.</summary>
        public static AudioSource PlaySound(AudioClip? clip, float volume, float lifetime)
        {
            var carrier = new SceneObject("OneShotSound");
            carrier.Add<DestroyTimer>().timer = lifetime;
            var source = carrier.Add<AudioSource>();
            source.Volume = volume;
            source.Clip = clip;
            source.Play();
            return source;
        }
    }

    /// <summary>Shows the well-done panel a few seconds after the animator first reaches a state of the chosen tag.</summary>
    public sealed class WelldoneComponent : Behaviour
    {
        public CanvasGroup? _welldone;
        public AudioSource? _welldoneSound;
        public Animator? _animator;
        public string _welldoneAnimatorTag = "Welldone";
        public int _delay = 3;
        public bool _welldoneIsShow;
        private bool _pending;

        protected override void OnWake() => FinpusdenPanels.CanvasState(_welldone, 0, false);

        protected override void OnFrame()
        {
            if (_welldoneIsShow || _pending || _animator.IfAlive is not { } animator)
                return;

            if (animator.GetCurrentState(0).Tag != _welldoneAnimatorTag)
                return;

            _pending = true;
            StartRoutine(Reveal());
        }

        private IEnumerator<object?> Reveal()
        {
            yield return Wait.Seconds(_delay);
            _welldoneIsShow = true;
            FinpusdenPanels.CanvasState(_welldone, 1, false);
            _welldoneSound.IfAlive?.Play();
        }
    }

    /// <summary>The panel switch that the book's page components carry.</summary>
    internal static class FinpusdenPanels
    {
        /// <summary>Sets a panel's opacity, and both its input flags to the flag: hidden (0, off), shown (1, on), shown without input (1, off).</summary>
        public static void CanvasState(CanvasGroup? panel, int opacity, bool flag) => UiGroups.Set(panel, opacity, flag);
    }
}

namespace TUMOLPOR_Finpusden
{
    /// <summary>The group switch and the tap test that the book's page components carry.</summary>
    internal static class FinpusdenPages
    {
        /// <summary>Activates or deactivates every object of the list, in list order; absent ones are passed over.</summary>
        public static void ObjectState(List<SceneObject> objects, bool state)
        {
            foreach (var shown in objects)
                shown.IfAlive?.SetActive(state);
        }

        /// <summary>
        /// Whether the pointer went down in this frame on an object of that name: the nearest collider under it, whatever the interface
        /// shows over it. Any object of the name counts.
        /// </summary>
        public static bool Tapped(string? name) =>
            !string.IsNullOrEmpty(name) && Input.MousePressed() && PointerRay.Hits(out RayHit hit) && hit.SceneObject.Name == name;

        /// <summary>Swims an object's local pose to the target's, turning as it goes, until it is within 0.05 of it.</summary>
        public static IEnumerator SwimTo(Transform moved, Transform target, float speed)
        {
            while (moved.IsAlive && target.IsAlive && Vector3.Distance(moved.LocalPosition, target.LocalPosition) > 0.05f)
            {
                moved.LocalPosition = Vector3.MoveTowards(moved.LocalPosition, target.LocalPosition, speed * Time.Delta);
                moved.LocalRotation = Quaternion.LerpClamped(moved.LocalRotation, target.LocalRotation, speed / 5 * Time.Delta);
                yield return null;
            }
        }

        /// <summary>Shrinks or grows an object's local scale to the goal over a time, from the scale it has when it starts.</summary>
        public static IEnumerator ScaleTo(Transform scaled, Vector3 goal, float seconds)
        {
            var start = scaled.LocalScale;
            for (float elapsed = 0; elapsed <= seconds; elapsed += Time.Delta)
            {
                if (!scaled.IsAlive)
                    yield break;

                scaled.LocalScale = Vector3.LerpClamped(start, goal, seconds > 0 ? elapsed / seconds : 1);
                yield return null;
            }
        }
    }
}
