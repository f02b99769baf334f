using Kits.Runtime;

namespace Morlipan_Bostinzut
{
    /// <summary>
    /// A thing that the child carries to the builder pup across the screen. It cannot be pushed into the pup's body; let go in the
    /// drop zone it is offered to the page, anywhere else it jumps back to where it stood when the page began.
    /// </summary>
    public sealed class S9P11_drag : Behaviour
    {
        /// <summary>A thing let go in the drop zone, with its collider and its place at the page's start.</summary>
        public static event Action<Collider, Vector3>? PutItem;

        public Collider? CheckCollider;
        public Collider? BostinzutCollider;
        public Vector3 screenPoint, offset;
        public Collider? col;
        public Vector3 startpos;

        private PlaneDrag? _drag;

        protected override void OnFirstFrame()
        {
            col = Get<Collider>();
            startpos = Transform.Position;
        }

        protected override void OnColliderPressed()
        {
            if (Camera.Main is not { } camera)
                return;

            screenPoint = camera.WorldToScreenPoint(Transform.Position);
            _drag = PlaneDrag.AcrossScreen(Transform);
            offset = Transform.Position - (camera.ScreenToWorldPoint(Input.MousePosition, screenPoint.Z));
        }

        protected override void OnColliderDragged()
        {
            if (_drag is null || !col.IsAlive)
                return;

            var goal = _drag.Goal;
            var candidate = new Vector3(goal.X, Transform.Position.Y, goal.Z);
            if (BostinzutCollider.IsAlive && Physics.Penetration(col, candidate, Transform.Rotation, BostinzutCollider,
                    BostinzutCollider.Transform.Position, BostinzutCollider.Transform.Rotation, out _, out _))
                return;

            Transform.Position = candidate;
        }

        protected override void OnColliderReleased()
        {
            _drag = null;
            if (col.IsAlive && CheckCollider.IsAlive && CheckCollider.Bounds.Intersects(col.Bounds) && PutItem is not null)
                PutItem(col, startpos);
            else
                Transform.Position = startpos;
        }
    }

    /// <summary>A right thing to feed the pup, and the animation that plays its being eaten.</summary>
    public sealed class RightProps
    {
        public Collider? co;
        public Animator? anim;
    }

    /// <summary>
    /// The builder pup's feeding page: things dragged to the pup are eaten when they are right, with their own animation and the
    /// pup's yes; wrong ones get its no and jump back. After the first right thing a message asks for more; from the second on,
    /// the message's buttons build the page afresh.
    /// </summary>
    public sealed class S9P19_Control : Behaviour
    {
        private const float BeforeEating = 1;

        public float RestartDelay = 7;
        public Transform? PropsRoot;
        public int lvlcount;
        public string msg_start = "s9p19_start info";
        public string msg_victory = "s9p19_end victory";
        public string msg_fail = "s9p19_end fail";
        public Animator? anim;
        public List<RightProps> PropsRight = [];
        public SceneEvent oneat = new();
        public SceneEvent onend = new();
        public SceneEvent onfail = new();
        public SceneEvent onright = new();
        public SceneEvent onwin = new();
        public Dictionary<Collider, Animator> dic_propsr = [];

        private bool _subscribed;

        protected override void OnFirstFrame()
        {
            DragLock(true);
            PageMessages.Show(this, msg_start);
            PageMessages.Bind(GameStart);
            S9P11_drag.PutItem += S9P11_drag_PutItem;
            _subscribed = true;
            foreach (var props in PropsRight.Where(props => props.co.IsAlive && props.anim.IsAlive))
                dic_propsr[props.co!] = props.anim!;
        }

        protected override void OnDestroyed()
        {
            PageMessages.Leave(this);
            if (_subscribed)
                S9P11_drag.PutItem -= S9P11_drag_PutItem;
            _subscribed = false;
            PageMessages.Unbind(GameStart);
            PageMessages.Unbind(S6P12_Control.ReStart);
            PropsRight.Clear();
            dic_propsr.Clear();
        }

        public void GameEnd()
        {
            onend.Invoke();
            PageMessages.Clear();
            S6P12_Control.RebuildPages();
        }

        private void GameStart()
        {
            PageMessages.Clear();
            DragLock(false);
        }

        private void DragLock(bool _lock)
        {
            if (!PropsRoot.IsAlive)
                return;

            foreach (var collider in PropsRoot.SceneObject.GetAllInChildren<Collider>())
                collider.Enabled = !_lock;
        }

        private void S9P11_drag_PutItem(Collider obj, Vector3 startpos)
        {
            if (dic_propsr.TryGetValue(obj, out var reaction) && reaction.IsAlive)
            {
                reaction.SceneObject.SetActive(true);
                reaction.Play("run");
                StartRoutine(CoRestart(reaction));
                obj.SceneObject.Destroy();
                onright.Invoke();
                return;
            }

            anim.IfAlive?.SetTrigger("no");
            obj.Transform.Position = startpos;
            onfail.Invoke();
        }

        private IEnumerator CoRestart(Animator a)
        {
            yield return Wait.Seconds(BeforeEating);
            anim.IfAlive?.SetTrigger("yes");
            oneat.Invoke();
            DragLock(true);
            yield return Wait.Seconds(RestartDelay);
            a.IfAlive?.SceneObject.Destroy();
            lvlcount++;
            PageMessages.Show(this, lvlcount == 1 ? msg_fail : msg_victory);
            if (lvlcount > 1)
                PageMessages.BindShown(S6P12_Control.ReStart);
            DragLock(false);
            anim.IfAlive?.SetTrigger("win");
            onwin.Invoke();
        }
    }
}
