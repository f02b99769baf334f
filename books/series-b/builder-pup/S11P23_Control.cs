using MorlipanFosulsor;

namespace Morlipan_Bostinzut
{
    /// <summary>
    /// The builder pup's answer page: after the start message the child picks one of two objects. The right one brings the victory
    /// message, whose button builds the page afresh; the wrong one the failure message, whose button lets the child choose again.
    /// </summary>
    public sealed class S11P23_Control : Behaviour
    {
        private const string Idle = "idle";

        public Collider? Right;
        public Collider? Wrong;
        public string msg_start = "s11p23 start";
        public string msg_fail = "s11p23 dail";
        public string msg_victory = "s11p23 victory";
        public SceneEvent Answer_right = new();
        public SceneEvent Answer_wrong = new();
        public SceneEvent Restart = new();

        private bool _paused;

        protected override void OnFirstFrame()
        {
            PageMessages.Show(this, msg_start);
            PageMessages.BindShown(GameStart);
            SetChoice(false);
        }

        // A page that goes leaves none of its calls on the book's buttons.
        protected override void OnDestroyed()
        {
            PageMessages.Leave(this);
            PageMessages.Unbind(GameStart);
            PageMessages.Unbind(Resume);
        }

        public void GameStart()
        {
            Restart.Invoke();
            PageMessages.ClearShown();
            SetChoice(true);
        }

        public void GameOver(bool answer)
        {
            // Both colliders are off until the choice is open, and again from the first answer on.
            if (Right is { Enabled: false })
                return;

            (answer ? Answer_right : Answer_wrong).Invoke();
            StartRoutine(End(answer));
        }

        private IEnumerator End(bool answer)
        {
            SetChoice(false);
            yield return Wait.EndOfFrame;
            yield return Wait.Seconds(GetInChildren<Animator>()?.GetCurrentState(0).Length ?? 0);
            PageMessages.Show(this, answer ? msg_victory : msg_fail);
            if (answer)
            {
                PageMessages.BindShown(S6P12_Control.ReStart);
                yield break;
            }

            _paused = true;
            PageMessages.BindShown(Resume);
            while (_paused)
                yield return null;

            foreach (var animator in GetAllInChildren<Animator>())
                animator.Play(Idle);
            PageMessages.Clear();
            GameStart();
        }

        private void Resume() => _paused = false;

        private void SetChoice(bool open)
        {
            Right.IfAlive?.Enabled = open;
            Wrong.IfAlive?.Enabled = open;
        }
    }

    /// <summary>
    /// The text countdown of the builder pup's page 21: the seconds left, down a second at a time, and the text hidden at the end. The
    /// count is the field itself, so a second start counts the same value down along with the first, two a second.
    /// </summary>
    public sealed class S10p21_Timer : Behaviour
    {
        public Text? text;
        public float TimerMax;

        public void StartTimer() => StartRoutine(Count());

        private IEnumerator Count()
        {
            // A start that is not a whole number never meets 0 exactly: it ends at the first value at or below 0 instead of
            // counting on below it for good.
            while (TimerMax > 0)
            {
                if (text.IsAlive)
                {
                    text.SceneObject.SetActive(true);
                    text.Value = TimerMax.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                TimerMax--;
                yield return Wait.Seconds(1);
            }

            // The count's end leaves the text's object shown, with the text itself switched off.
            text.IfAlive?.SceneObject.SetActive(true);
            text.IfAlive?.Enabled = false;
        }
    }
}
