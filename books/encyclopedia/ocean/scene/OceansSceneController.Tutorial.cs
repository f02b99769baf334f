/*
 * Times the gesture lessons of an ocean page. Init shuffles the gestures and must run first;
 * DoUpdate then counts time while lessons are enabled and none is showing, and calls RunNext when
 * the wait is over. A lesson stays up, with the timer halted, until StopCurrentTutorial.
 */
namespace Zosmave;

public sealed partial class OceansSceneController
{
    /// <summary>Shows the four gestures in turn, in a random order, whenever the child has been idle for a while.</summary>
    public sealed class TutorialController
    {
        public float firstTutorTime = 30;

        private bool isFirst;
        private float toNextTutorTimer;
        private List<UserAction> list = [];
        private bool tutorialEnabled;
        private bool tutorialIsShowingNow;
        private int nextTutor;
        private CommonParametersData commonParameters = null!;

        public UserAction currentShownigUserAction { get; private set; }

        public void Init(CommonParametersData commonParameters) =>
            (this.commonParameters, nextTutor, isFirst, list) = (commonParameters, 0, true, Rng.Shuffled(Enum.GetValues<UserAction>()));

        public void DoUpdate()
        {
            if (!tutorialEnabled || tutorialIsShowingNow)
                return;

            toNextTutorTimer += Time.Delta;
            // The first lesson has a wait of its own, 30 seconds by default; isFirst stays false
            // after it until Init runs again.
            if (toNextTutorTimer <= (isFirst ? firstTutorTime : commonParameters.tutorialTime))
                return;

            (toNextTutorTimer, isFirst) = (0, false);
            RunNext();
        }

        public void RunNext()
        {
            Send(new SignalShowTutorial(list[nextTutor]));
            (currentShownigUserAction, tutorialIsShowingNow) = (list[nextTutor], true);
            nextTutor = (nextTutor + 1) % list.Count;
            // After the fourth gesture the index wraps, (3 + 1) % 4 = 0, and the lessons switch
            // off. SetEnabled(true) starts the same order over.
            tutorialEnabled &= nextTutor != 0;
        }

        public void Reset() => toNextTutorTimer = 0;

        public void SetEnabled(bool enabled) => tutorialEnabled = enabled;

        public void StopCurrentTutorial()
        {
            Send(new SignalHideTutorial());
            (tutorialIsShowingNow, toNextTutorTimer) = (false, 0);
        }

        /// <summary>While a gesture is being taught, it is the only one that counts.</summary>
        internal bool Allows(UserAction action) => !tutorialEnabled || !tutorialIsShowingNow || action == currentShownigUserAction;
    }
}
