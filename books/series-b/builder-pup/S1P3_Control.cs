using Books.SeriesB;

namespace Morlipan_Bostinzut
{
    /// <summary>
    /// The builder pup's walk page: after the start message the child taps the pup to make it act, or anywhere else to send it
    /// walking there. Taps while it acts or walks are not taken.
    /// </summary>
    public sealed class S1P3_Control : TapToWalkPage
    {
        public string AnimAction = "Action";
        public string GroundName = "Nav Plane";
        public string msg_start = "s1p3_start";
        public Transform? Ground;

        protected override string StartKey => msg_start;

        protected override void OnFirstFrame()
        {
            Ground = Scenes.Find(GroundName)?.Transform;
            anim = CharRoot.IfAlive?.SceneObject.Get<Animator>();
            GameStart();
        }

        public void GameStart()
        {
            OnStart.Invoke();
            StartRoutine(Wait4Idle());
        }

        protected override void OnDestroyed()
        {
            base.OnDestroyed();
            (Ground, anim) = (null, null);
        }

        protected override void Tapped(RayHit hit, bool onPage)
        {
            if (!onPage)
            {
                WalkTo(hit.Point);
                return;
            }

            OnTap.Invoke();
            StartRoutine(ActionPause());
        }

        private IEnumerator ActionPause()
        {
            run = false;
            yield return null;
            yield return Wait.Seconds(anim.IfAlive?.GetCurrentState(0).Length ?? 0);
            run = true;
        }
    }
}
