/*
 * Runs two of the builder pup's stick pages. The first waits for the pup's animator to come to
 * idle, then shows the start message, whose button sets run. The second saves the pup's pose on
 * the first frame, steers it in the physics steps while start is set, and ends when it enters the
 * Win collider. Both pages remove their message handlers when they are destroyed.
 */
using Qel;

namespace Morlipan_Bostinzut
{
    /// <summary>The builder pup's free drive: once the pup is idle and the start message closed, the stick drives its vehicle.</summary>
    public sealed class S4P9_Control : Books.SeriesB.StickVehicle
    {
        public string msg_start = "s4p9_start";

        protected override void OnFirstFrame() => StartRoutine(WaitForIdle());

        protected override void OnDestroyed()
        {
            PageMessages.Leave(this);
            PageMessages.Unbind(Drive);
        }

        private IEnumerator WaitForIdle()
        {
            var first = GetInChildren<Animator>();
            // Checked once a frame, so the start event and the message are held back until the
            // current state's name is exactly "idle".
            while (!first.IsAlive || first.GetCurrentState(0).Name != "idle")
                yield return null;

            start.Invoke();
            PageMessages.Show(this, msg_start);
            PageMessages.Bind(Drive);
            // Waits for run, which Drive sets from the message's button, and only then takes the
            // message away.
            while (!run)
                yield return null;

            PageMessages.Clear();
        }

        private void Drive() => run = true;
    }

    /// <summary>
    /// The builder pup's walk to the goal: after the start message the stick walks the pup, against a filling bar. The goal wins;
    /// a full bar puts the pup back at its start, and the restart message's button starts the bar again.
    /// </summary>
    public sealed class S7P15_Control : Behaviour
    {
        private const float PlaybackBase = 0.5f;

        public SceneObject? go_mm;
        public Animator? anim;
        public Collider? Win;
        public float rot_speed = 300;
        public float translate_speed = 2;
        public bool start;
        public string msg_start = "s7_start info";
        public string msg_end = "s7_end victory";
        public string msg_restart = "s7_restart info";
        public string animator_speed = "speed";
        public string animator_end = "win";
        public string vertical = "Vertical";
        public string horizontal = "Horizontal";
        public SceneEvent onstart = new();
        public SceneEvent onend = new();
        public Vector3 startpos;
        public Quaternion startrot = Quaternion.Identity;

        private bool _reported;

        private S3P7_Timer? Bar => GetInParent<S3P7_Timer>();

        protected override void OnFirstFrame()
        {
            (startpos, startrot) = (Transform.Position, Transform.Rotation);
            go_mm = MorlipanKosdigok.MessageHandOff.Find();
            MorlipanKosdigok.MessageHandOff.Bind(go_mm, GameStart);
            anim = Get<Animator>() ?? GetInChildren<Animator>();
            PageMessages.Show(this, msg_start);
        }

        protected override void OnDestroyed()
        {
            PageMessages.Leave(this);
            PageMessages.Unbind(GameStart);
            // The win binds this handler to the message, so it has to go along with GameStart.
            PageMessages.Unbind(S6P12_Control.ReStart);
            (go_mm, anim) = (null, null);
        }

        /// <summary>
        /// The saved pose is put back at once, but the bar starts again only when the message's
        /// button runs GameStart.
        /// </summary>
        public void Restart()
        {
            PageMessages.Show(this, msg_restart);
            PageMessages.BindShown(GameStart);
            (Transform.Position, Transform.Rotation) = (startpos, startrot);
        }

        protected override void OnFrame()
        {
            // The physics step leaves the animator untouched when there is no steering, so the
            // last share would keep the walk going after the release.
            if (Input.MouseReleased())
                anim.IfAlive?.SetFloat(animator_speed, 0);
        }

        protected override void OnPhysicsStep()
        {
            if (!start
                || !PageSteering.Step(this, horizontal, vertical, ref _reported, Transform.Rotation, rot_speed, out var turned, out float share))
                return;

            Transform.Rotation = turned;
            if (anim.IsAlive)
            {
                anim.SetFloat(animator_speed, share);
                // Playback follows the stick but keeps a base rate: a share of 0 gives 0.5, a
                // share of 1 gives 1.5.
                anim.Speed = share + PlaybackBase;
            }

            // The rotation is already set above, so Forward is the new heading. With a share of 1
            // and a speed of 2 the pup covers 2 units a second.
            Transform.Position += Transform.Forward * (share * Time.Delta * translate_speed);
        }

        protected override void OnVolumeEnter(Collider other)
        {
            // Without a live Win collider no touch counts as the goal.
            if (!Win.IsAlive || other != Win)
                return;

            Bar.IfAlive?.StopTimer();
            PageMessages.Show(this, msg_end);
            PageMessages.BindShown(S6P12_Control.ReStart);
            // Closes the gate in OnPhysicsStep, so the stick no longer moves the pup after the
            // win.
            start = false;
            anim.IfAlive?.SetTrigger(animator_end);
            onend.Invoke();
        }

        /// <summary>
        /// Serves the first start and each restart alike, so onstart is raised again after a full
        /// bar.
        /// </summary>
        private void GameStart()
        {
            MorlipanKosdigok.MessageHandOff.Clear(go_mm);
            start = true;
            onstart.Invoke();
            Bar.IfAlive?.StartTimer();
        }
    }
}
