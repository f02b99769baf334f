namespace Books.SeriesA.Slingshot
{
    public delegate void HitEvent();

    /// <summary>
    /// What both slingshot managers share: the right hits are counted, and victory is raised once when they reach
    /// <see cref="winningHit"/>, in the frame check, also when a count set from the scene passes it.
    /// </summary>
    public abstract class SlingshotGameCore : Behaviour
    {
        public int winningHit = 5;
        public bool isGameWin;
        public int hitCount;
        public SceneEvent OnFinalVictory = new();
        public SceneEvent OnFinalLose = new();
        public SceneEvent OnRightSpider = new();

        protected override void OnFrame()
        {
            // Reaching the count is enough: a count that the scene moves past it in one step would otherwise never win.
            if (hitCount < winningHit || isGameWin)
                return;

            isGameWin = true;
            OnFinalVictory.Invoke();
        }

        public void EndGame()
        {
            isGameWin = false;
            OnFinalLose.Invoke();
        }

        public void WinGame() => OnFinalVictory.Invoke();

        public void ResetGameStats() => (hitCount, isGameWin) = (0, false);

        /// <summary>Counts a right hit; whether the game goes on, so that a new charge and row should come.</summary>
        protected bool CountRightHit()
        {
            hitCount++;
            OnRightSpider.Invoke();
            return hitCount < winningHit;
        }
    }

    /// <summary>The spider page's manager: a right hit that does not win brings the next charge and row.</summary>
    public sealed class GameManager : SlingshotGameCore
    {
        public static GameManager? Instance { get => field.IfAlive; private set; }

        public event HitEvent? OnHit;

        protected override void OnWake() => Instance = this;

        protected override void OnDestroyed()
        {
            if (ReferenceEquals(Instance, this))
                Instance = null;
        }

        public void Hit()
        {
            if (CountRightHit())
                OnHit?.Invoke();
        }
    }
}

namespace LevassunHelper
{
    using Books.SeriesA.Slingshot;

    /// <summary>The helper book's manager: right and wrong hits each bring the next charge and row, as the scene's spawner chooses.</summary>
    public sealed class GameManager : SlingshotGameCore
    {
        public SceneEvent OnWrongSpider = new();

        public static GameManager? Instance { get => field.IfAlive; private set; }

        public event HitEvent? OnRightHit;

        public event HitEvent? OnWrongHit;

        protected override void OnWake() => Instance = this;

        protected override void OnDestroyed()
        {
            if (ReferenceEquals(Instance, this))
                Instance = null;
        }

        public void RightHit()
        {
            if (CountRightHit())
                OnRightHit?.Invoke();
        }

        public void WrongHit()
        {
            OnWrongSpider.Invoke();
            OnWrongHit?.Invoke();
        }

        public void AddHitCount(int count) => hitCount = Math.Max(0, hitCount + count);

        public void SetHitCount(int count) => hitCount = count;
    }

    /// <summary>The helper book's round counter, the minigame kit's; a round's start can also be raised again from the scene.</summary>
    public sealed class CounterGame : VisronmosCommonCat.CounterGame
    {
        public void CurrentRoundInvoke() => rounds.ElementAtOrDefault(currentRound)?.OnRoundStart.Invoke();
    }
}
