using Kits.Runtime;
using Qel;

namespace Morlipan_Bostinzut
{
    /// <summary>
    /// The builder pup's sniff-and-collect page: the stick walks the pup (its body) to the props, which come up one at a time; each
    /// touched prop is sniffed, ticked on the checklist, and the next comes up. The last one wins; a full time bar (the scene calls
    /// <see cref="Restart"/>) offers the page afresh.
    /// </summary>
    public sealed class S3P7a_Control : Behaviour
    {
        private const float PlaybackBase = 0.5f;
        private const float HintFirst = 2, HintLast = 3;

        public Animator? anim;
        public List<SceneObject> Prefabs = [];
        public SceneObject? Props;
        public float rot_speed = 300;
        public float translate_speed = 2;
        public Collider? NavPane;
        public bool start;
        public string msg_start = "s7_start info";
        public string msg_end = "s7_end victory";
        public string msg_restart = "s7_restart info";
        public string msg_hint1 = "s3p7_start_1 info";
        public string animator_speed = "speed";
        public string animator_end = "happy";
        public string vertical = "Vertical";
        public string horizontal = "Horizontal";
        public SceneEvent end = new();
        public int count;
        public Body? rb;

        /// <summary>Seconds from a touch to the prop's reaction, and to the next prop.</summary>
        public static float cruntch_time = 2.0f;

        private readonly HashSet<Collider> _touched = [];
        private bool _reported;

        private S3P7_Timer? Bar => GetInParent<S3P7_Timer>();

        protected override void OnFirstFrame()
        {
            NavPane = Scenes.Find("Nav Plane")?.Get<Collider>();
            PageMessages.Show(this, msg_start);
            PageMessages.Bind(GameStart);
            anim = Get<Animator>() ?? GetInChildren<Animator>();
            rb = Get<Body>();
        }

        protected override void OnDestroyed()
        {
            PageMessages.Leave(this);
            PageMessages.Clear();
            (anim, rb) = (null, null);
        }

        public void Restart()
        {
            start = false;
            PageMessages.Show(this, msg_restart);
            PageMessages.BindShown(Rebuild);
        }

        protected override void OnFrame()
        {
            if (Input.MouseReleased())
                anim.IfAlive?.SetFloat(animator_speed, 0);
        }

        protected override void OnPhysicsStep()
        {
            if (!start || !Input.AnyHeld || !rb.IsAlive
                || !PageSteering.Step(this, horizontal, vertical, ref _reported, Transform.Rotation, rot_speed, out var turned, out float share))
                return;

            rb.MoveRotation(turned);
            rb.AddForce(turned * Vector3.Forward * (share * Time.Delta * translate_speed), ForceMode.VelocityChange);
            if (anim.IsAlive)
            {
                anim.SetFloat(animator_speed, share);
                anim.Speed = share + PlaybackBase;
            }
        }

        protected override void OnVolumeEnter(Collider other)
        {
            // A prop touched again before it is hidden counts once, so that the page is not won with props left.
            if (other == NavPane || !_touched.Add(other))
                return;

            bool first = count == 0;
            count++;
            if (count == Prefabs.Count)
            {
                start = false;
                StartRoutine(Hint(HintLast, msg_end));
                StartRoutine(Finish());
                Bar.IfAlive?.StopTimer();
                PageMessages.Bind(S6P12_Control.ReStart);
            }
            else if (first)
            {
                StartRoutine(Hint(HintFirst, msg_hint1));
            }
            else
            {
                StartRoutine(AnimationLock());
            }

            StartRoutine(NextProp(count));
        }

        private void GameStart()
        {
            PageMessages.Clear();
            start = true;
            Bar.IfAlive?.StartTimer();
        }

        private void GamePause()
        {
            PageMessages.Clear();
            start = true;
        }

        private IEnumerator Hint(float delay, string key)
        {
            anim.IfAlive?.SetFloat("speed", 0);
            start = false;
            yield return Wait.Seconds(delay);
            PageMessages.Show(this, key);
            PageMessages.Bind(GamePause);
        }

        private IEnumerator Finish()
        {
            yield return Wait.Seconds(HintLast);
            anim.IfAlive?.SetTrigger(animator_end);
            end.Invoke();
        }

        private IEnumerator AnimationLock()
        {
            start = false;
            yield return Wait.EndOfFrame;
            yield return Wait.Seconds(anim.IfAlive?.GetCurrentState(0).Length ?? 0);
            start = true;
        }

        private IEnumerator NextProp(int index)
        {
            yield return Wait.Seconds(cruntch_time);
            foreach (var prop in Props.IfAlive?.GetAllInChildren<S3P7_Cruntch>() ?? [])
                prop.SceneObject.SetActive(false);
            if (count < Prefabs.Count && index < Prefabs.Count)
                Prefabs[index].IfAlive?.SetActive(true);
        }

        private static void Rebuild()
        {
            PageMessages.ClearShown();
            S6P12_Control.RebuildPages();
        }
    }

    /// <summary>A prop of the sniff-and-collect page: touched, the toucher plays its pick-up and sniffs, and the checklist ticks it.</summary>
    public sealed class S3P7_Cruntch : Behaviour
    {
        public SceneObject? effect_HO_object_take;
        public Image? Img;
        public Sprite? Spr;
        public string animname = "Pickup";

        protected override void OnActivated() => Img.IfAlive?.SceneObject.SetActive(true);

        protected override void OnVolumeEnter(Collider other)
        {
            other.Get<Animator>()?.Play(animname);
            Transform.Root.SceneObject.GetInChildren<SoundManager>()?.PlaySound("sniffs");

            // The page hides the prop at the same moment as the reaction is due, and a hidden prop's routines end: the pup that
            // touched it carries the reaction out, so that the tick always comes.
            Behaviour host = other.Get<S3P7a_Control>() is { } pup ? pup : this;
            host.StartRoutine(Taken(effect_HO_object_take, Img, Spr));
        }

        private static IEnumerator Taken(SceneObject? effect, Image? image, Sprite? sprite)
        {
            yield return Wait.Seconds(S3P7a_Control.cruntch_time);
            effect.IfAlive?.SetActive(true);
            image.IfAlive?.OverrideSprite = sprite;
        }
    }
}
