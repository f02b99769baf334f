using System.Globalization;
using MorlipanFosulsor;
using MorlipanKosdigok;
using Qel;

namespace Morlipan_Bostinzut
{
    /// <summary>
    /// How the builder pup's pages use the series' pop-ups: binding adds a call to every button under the "Message Manager" (or to
    /// the shown ones only), clearing takes away every call that code added (from all, or from the shown ones); the scene's own
    /// listeners stay.
    /// </summary>
    public static class PageMessages
    {
        public static MessageManager? Manager(Behaviour page)
        {
            if (ASingleton_MB<MessageManager>.InstanceExists)
                return ASingleton_MB<MessageManager>.Instance;

            Log.Error($"{page.GetType().Name}: Message Manager not found!", page);
            return null;
        }

        private static Behaviour? _shownBy;

        public static void Show(Behaviour page, string key)
        {
            Manager(page)?.ShowMessage(key);
            _shownBy = page;
        }

        /// <summary>Hides the pop-ups when the page that showed the last of them goes, so that no page's message outlives it.</summary>
        public static void Leave(Behaviour page)
        {
            if (_shownBy != page)
                return;

            _shownBy = null;
            if (!ASingleton_MB<MessageManager>.InstanceExists)
                return;

            foreach (var slot in ASingleton_MB<MessageManager>.Instance.messages)
                slot.rootObject.IfAlive?.SetActive(false);
        }

        public static void Bind(Action listener) => MessageHandOff.Bind(MessageHandOff.Find(), listener);

        public static void BindShown(Action listener)
        {
            foreach (var button in Shown())
                button.OnClick.AddListener(listener);
        }

        public static void Clear() => MessageHandOff.Clear(MessageHandOff.Find());

        public static void ClearShown()
        {
            foreach (var button in Shown())
                button.OnClick.RemoveAllListeners();
        }

        /// <summary>Takes one page's call away from every button, as a page that goes must.</summary>
        public static void Unbind(Action listener) => MessageHandOff.Unbind(MessageHandOff.Find(), listener);

        private static IEnumerable<Button> Shown() => MessageHandOff.Buttons(MessageHandOff.Find()).Where(button => button.SceneObject.IsActive);
    }

    /// <summary>
    /// The builder pup's camera-relative steering step: the stick's two axes give a way on the page as the camera sees it; the moved
    /// thing turns toward it and advances along its new facing by the larger deflection.
    /// </summary>
    public static class PageSteering
    {
        public const float IdentityDot = 0.999999f;

        /// <summary>The stick's way on the page as the camera sees it: its right, and that turned back a quarter for ahead; not normalised.</summary>
        public static Vector3 GetDirection(float x, float y)
        {
            if (Camera.Main is not { } camera)
                return Vector3.Zero;

            var right = camera.Transform.Right;
            var ahead = Quaternion.AngleAxis(-90, Vector3.UnitY) * right;
            var direction = right * x + ahead * y;
            return direction with { Y = 0 };
        }

        /// <summary>
        /// One step: the rotation turned toward the stick's way by at most <paramref name="rotSpeed"/> degrees a second, and the
        /// share of full speed (the larger deflection). False while the stick rests or an axis is missing (an error line, once).
        /// </summary>
        public static bool Step(Behaviour owner, string horizontal, string vertical, ref bool reported, Quaternion from,
            float rotSpeed, out Quaternion rotation, out float share)
        {
            (rotation, share) = (from, 0);
            float h = Axis(owner, horizontal, ref reported), v = Axis(owner, vertical, ref reported);
            if (h == 0 && v == 0)
                return false;

            var direction = GetDirection(h, v);
            if (direction.LengthSquared() > 1e-12f)
            {
                var target = Quaternion.Look(direction, Vector3.UnitY);
                rotation = MathF.Abs(Quaternion.Dot(from, target)) > IdentityDot
                    ? target
                    : Quaternion.RotateTowards(from, target, rotSpeed * Time.Delta);
            }

            share = MathF.Max(MathF.Abs(h), MathF.Abs(v));
            return true;
        }

        private static float Axis(Behaviour owner, string name, ref bool reported)
        {
            if (InputManager.InstanceExists && InputManager.Instance.GetAxis(name) is { } axis)
                return axis.Value;

            if (!reported)
                Log.Error($"{owner.GetType().Name}: there is no axis \"{name}\" to steer by; the page needs its stick.", owner);
            reported = true;
            return 0;
        }
    }

    /// <summary>The filling bar of the builder pup's timed pages: a step a second, and its end once full.</summary>
    public sealed class S3P7_Timer : PageFillingClock
    {
        protected override bool KeepsFillOnStart => false;
    }

    /// <summary>The text countdown of the builder pup's timed pages: the seconds left on a text, hidden at the end.</summary>
    public sealed class S7P15_Timer : Behaviour
    {
        public float TimerSec;
        public Text? text;
        public SceneEvent TimerStart = new();
        public SceneEvent TimerEnd = new();
        public float _timerSec;

        protected override void OnFirstFrame()
        {
            _timerSec = TimerSec;
            text.IfAlive?.Value = _timerSec.ToString(CultureInfo.InvariantCulture);
        }

        public void StartTimer()
        {
            TimerStart.Invoke();
            _timerSec = TimerSec;
            StartRoutine(SecondsCountdown.Run(TimerSec, text, null, TimerEnd.Invoke, left => _timerSec = left));
        }

        public void StopTimer() => StopAllRoutines();
    }

    /// <summary>The builder pup's picture-pairs page; its page restart serves every page of the book.</summary>
    public sealed partial class S6P12_Control
    {
        /// <summary>Clears the pop-ups' buttons and builds every page that is in view afresh.</summary>
        public static void ReStart()
        {
            PageMessages.Clear();
            RebuildPages();
        }

        /// <summary>
        /// Builds every page that is in view afresh. The rescan wants an object to live on only for its press, and the object goes
        /// again at once so that no restart leaves one behind.
        /// </summary>
        public static void RebuildPages()
        {
            var rescan = new SceneObject("Rescan").Add<Qel.AR.Button_ReScan>();
            rescan.Press();
            rescan.SceneObject.Destroy();
        }
    }
}
