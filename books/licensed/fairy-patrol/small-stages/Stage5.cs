/*
 * Watches the shell game's result flags each frame and turns the first one seen into a single Win
 * or Lose event, with endUpdate as the latch. PlayWinAnim and ThimblerSetParent work on the cups
 * held by the spawn manager, and a separate counter copies the score into a text.
 */
using Kits.Runtime;
using VisronmosCommon;

namespace SegilkesStage5
{
    /// <summary>Stage 5 reports the shell game once it is won or lost, and lets the winning cup be glad.</summary>
    public class GameManager : Behaviour
    {
        public SpawnManagerCommon? spawnManagerCommon;
        public ThimblerigGame? thimblerigGame;
        public Animator? animator;
        public bool endUpdate;
        public SceneEvent OnGameStarted = new();
        public SceneEvent Win = new();
        public SceneEvent Lose = new();

        protected override void OnFirstFrame() => OnGameStarted.Invoke();

        protected override void OnFrame()
        {
            if (endUpdate || !thimblerigGame.IsAlive)
                return;

            if (thimblerigGame!.winGame)
            {
                Win.Invoke();
                endUpdate = true;
            }
            else if (thimblerigGame.looseGame)
            {
                Lose.Invoke();
                endUpdate = true;
            }
        }

        /// <summary>
        /// Opens the latch again, so the shell game's own flags must be cleared first, or the next
        /// frame reports the old result once more.
        /// </summary>
        public void ResetGame() => endUpdate = false;

        public void PlayWinAnim()
        {
            foreach (Thimbler cup in Cups().Where(cup => cup.isWinThimbler))
                cup.Transform.Children.FirstOrDefault()?.SceneObject.Get<Animator>()?.Play("Happy");
        }

        public void ThimblerSetParent()
        {
            if (!spawnManagerCommon.IsAlive)
                return;

            SceneObject?[] cups = spawnManagerCommon!.cloneTemplates;
            // Cups and points pair by index, and the shorter list ends the loop: with three cups
            // and two points, the third cup keeps its parent.
            for (int i = 0; i < cups.Length && i < spawnManagerCommon.spawnPoints.Length; i++)
                cups[i].IfAlive?.Transform.SetParent(spawnManagerCommon.spawnPoints[i].Transform);
        }

        /// <summary>
        /// Empty or destroyed slots become null and OfType drops them; without a spawn manager the
        /// result is an empty list.
        /// </summary>
        private IEnumerable<Thimbler> Cups() =>
            spawnManagerCommon.IfAlive?.cloneTemplates.Select(cup => cup.IfAlive?.Get<Thimbler>()).OfType<Thimbler>() ?? [];
    }

    /// <summary>Shows the right answers of the shell game, each frame.</summary>
    public class AnswersCounter : Behaviour
    {
        public Text? answersText;
        public GameManager? gameManager;

        protected override void OnFrame()
        {
            if (gameManager.IfAlive?.thimblerigGame is { IsAlive: true } game && (answersText.IfAlive ?? Get<Text>()) is { } text)
                text.Value = game.corretThimbless.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
