/*
 * Keeps the state of a round in the labyrinth and decides how it ends. Calls from outside set the
 * chosen way, count items and close barriers, and two paths lead to CheckGame: the finish lines,
 * crossed in the right order, and the countdown in RefreshUI. The finish is judged by the chosen
 * way and the middle count, the end of time by the middle count alone. The first frame stores the
 * character's pose, which RestartGame restores along with the counters and the items.
 */
using System.Globalization;
using Kits.Runtime;

namespace Morlipan_Tabulin
{
    /// <summary>
    /// The labyrinth with three ways to the finish: only the middle one ("mid") wins, and only with enough items collected on it.
    /// A barrier closes a way behind the pup once it is deep inside. The scene's triggers report the ways, the check points, the
    /// items and the finish lines; its per-second timer calls <see cref="RefreshUI"/>, and time running out judges the middle count.
    /// </summary>
    public sealed class JQ_Tabulin_LabyrinthController : Behaviour
    {
        private const string MiddleWay = "mid";
        /// <summary>
        /// The countdown runs even without a limit; from this number, at one call a second, it
        /// would take over eleven days to reach zero.
        /// </summary>
        private const int NoTimeLimit = 1000000;

        public List<SceneObject> items = [];
        public int itemsCollectedCountToWinInMidWay = 7;
        /// <summary>
        /// Only read here, as the start value of itemsRemainig, and not derived from items; whoever
        /// changes the list must see to this number too.
        /// </summary>
        public int itemsCount;
        public int itemsRemainig;
        public GameEvents? gameEvents;
        public Text? textSecondsLeft;
        public bool useTimeLimit;
        public SceneObject? timerUI_object;
        public int timeLeft;
        public int timeLimit = 16;
        public Text? textCollectedItemsCount;
        public int collectedItemsCount;
        public int midWayCollectedItemsCount;
        public Transform? CharacterTransform;
        public Vector3 initCharacterPos;
        public Quaternion initCharacterRot = Quaternion.Identity;
        public string JoyParamName = "";
        public Animator? animator;
        public SceneObject? closerLeft, closerMid, closerRight;
        public string? chosenWay;
        public SceneObject? WrongWayResultUI;
        public float pauseBetweenItemRespawn = 0.1f;
        public bool passedPreFinalSide;
        public bool passedFromInside;
        public SceneObject? MidWatNotEnoughtCollectedItems;
        public SceneObject? MidWayNotEnoughtCollectedBarier;

        protected override void OnFirstFrame()
        {
            if (!useTimeLimit)
            {
                // Overwrites the limit itself, so that a restart, which reads timeLimit again, is
                // without a limit as well.
                timeLimit = NoTimeLimit;
                // Shrunk to nothing and not deactivated, so the timer object stays active while it
                // cannot be seen.
                timerUI_object.IfAlive?.Transform.LocalScale = Vector3.Zero;
            }

            ShowItems();
            foreach (var shut in new[] { MidWayNotEnoughtCollectedBarier, WrongWayResultUI, closerLeft, closerMid, closerRight })
                shut.IfAlive?.SetActive(false);
            if (CharacterTransform.IsAlive)
                (initCharacterPos, initCharacterRot) = (CharacterTransform.Position, CharacterTransform.Rotation);
            (timeLeft, itemsRemainig) = (timeLimit, itemsCount);
            gameEvents = Get<GameEvents>();
            if (gameEvents is null)
                Log.Warning("Not added GameEvents script to " + SceneObject.Name, this);
            ShowSeconds();
        }

        public void RestartGame()
        {
            ShowItems();
            foreach (var shut in new[] { MidWayNotEnoughtCollectedBarier, MidWatNotEnoughtCollectedItems, WrongWayResultUI, closerLeft,
                         closerMid, closerRight })
                shut.IfAlive?.SetActive(false);
            (timeLeft, itemsRemainig) = (timeLimit, itemsCount);
            if (CharacterTransform.IsAlive)
                (CharacterTransform.Position, CharacterTransform.Rotation) = (initCharacterPos, initCharacterRot);
            (collectedItemsCount, midWayCollectedItemsCount) = (0, 0);
            textCollectedItemsCount.IfAlive?.Value = "0";
            gameEvents.IfAlive?.restartGame.Invoke();
            RefreshUI();
        }

        public void RefreshUI()
        {
            timeLeft--;
            ShowSeconds();
            // Tests for exactly zero, so time runs out once: from 16 the sixteenth call judges the
            // round, and later calls go on to -1 and below without judging again.
            if (timeLeft == 0)
                CheckGame(true);
        }

        public void CollectItem(string way)
        {
            collectedItemsCount++;
            itemsRemainig--;
            textCollectedItemsCount.IfAlive?.Value = collectedItemsCount.ToString(CultureInfo.InvariantCulture);
            // The way comes with the item and is not compared with chosenWay. Items of the side
            // ways raise the shown total, but only those of the middle way count toward winning.
            if (way == MiddleWay)
                midWayCollectedItemsCount++;
        }

        public void SetChosenWay(string chosenWay) => this.chosenWay = chosenWay;

        public void PassedCheckPoint(string checkPoint)
        {
            var closer = checkPoint switch
            {
                "leftInner" => closerLeft,
                "rightInner" => closerRight,
                "midInner" => closerMid,
                _ => null,
            };
            // Holds for an unknown name, and also for a known one whose barrier is not set; in
            // both cases nothing is closed.
            if (closer is null)
                Log.Warning("Unspecified checkPoint string in method PassedCheckPoint", this);
            closer.IfAlive?.SetActive(true);
        }

        public void FinishLinesPassed(bool isPreFinal)
        {
            if (isPreFinal)
            {
                passedPreFinalSide = true;
                return;
            }

            // The final line counts only if the pre-final line was crossed before it; otherwise
            // the crossing is logged and nothing is judged.
            passedFromInside = passedPreFinalSide;
            Log.Info($"passedFromInside = {(passedFromInside ? "true" : "false")};", this);
            if (passedFromInside)
                CheckGame(false);
        }

        public void CheckGame(bool byTimeLimit)
        {
            Log.Info("midWayCollectedItemsCount: " + midWayCollectedItemsCount, this);
            // Reaching the number is enough: with the default of 7, six items of the middle way
            // fail and seven pass.
            bool enough = midWayCollectedItemsCount >= itemsCollectedCountToWinInMidWay;
            // When time runs out, the chosen way plays no part: the middle count alone decides
            // between objectiveComplete and gameOver.
            if (byTimeLimit)
            {
                Log.Info("byTimeLimitbyTimeLimit", this);
                (enough ? gameEvents?.objectiveComplete : gameEvents?.gameOver)?.Invoke();
                return;
            }

            // A wrong way at the finish only brings up its message; gameOver is not invoked on
            // this path.
            if (chosenWay != MiddleWay)
            {
                WrongWayResultUI.IfAlive?.SetActive(true);
            }
            else if (!enough)
            {
                MidWatNotEnoughtCollectedItems.IfAlive?.SetActive(true);
                // Too few items on the middle way bring up the barrier together with the message;
                // RestartGame puts both away.
                MidWayNotEnoughtCollectedBarier.IfAlive?.SetActive(true);
            }
            else
            {
                gameEvents.IfAlive?.objectiveComplete.Invoke();
            }
        }

        public void JoyStart() => animator.IfAlive?.SetBool(JoyParamName, true);

        public void JoyStop() => animator.IfAlive?.SetBool(JoyParamName, false);

        private void ShowSeconds() => textSecondsLeft.IfAlive?.Value = timeLeft.ToString(CultureInfo.InvariantCulture);

        private void ShowItems()
        {
            items.ForEach(item => item.IfAlive?.SetActive(false));

            // A restart while the items still come would leave the earlier round bringing them too: an item taken after the restart
            // could come back, and be counted twice.
            StopAllRoutines();
            StartRoutine(BringItems());
        }

        /// <summary>
        /// Shows the items one after another, with a pause before each, the first included: ten
        /// items at 0.1 seconds take about a second. Missing items are skipped without a pause.
        /// </summary>
        private IEnumerator BringItems()
        {
            foreach (var item in items.Where(item => item.IsAlive))
            {
                yield return Wait.Seconds(pauseBetweenItemRespawn);
                item.SetActive(true);
                // Sets the item's animation back to its beginning, as the item may have been shown
                // and taken in an earlier round.
                item.GetInChildren<Animator>()?.Rebind();
            }
        }
    }
}
