/*
 * Runs a game of tapping rabbits in which a manager keeps the holes, the score and the end of the
 * game, and each rabbit keeps its own time. A call of NewRandomHoleAndAppear spends a countdown
 * step or clones the template rabbit into free holes. A rabbit reports back through RabbitCheck,
 * from a tap or from its own clock, and that call scores it and frees its hole. The manager must
 * have had its first frame before rabbits are made, since the busy flags get their length there.
 */
using System.Globalization;
using Kits.Runtime;

namespace Morlipan_Tabulin
{
    /// <summary>
    /// Catch the rabbit: after a "3, 2, 1" countdown rabbits pop out of the holes and stay a short while; each caught counts up and each
    /// missed counts down. The balance's text shifts toward the win colour or the lose colour, and the game ends once it reaches the
    /// win or the lose mark. The scene sets the pace: each <see cref="NewRandomHoleAndAppear"/> counts down or brings out rabbits.
    /// </summary>
    public sealed class CatchRabbit_GameManager : Qel.ASingleton_MB<CatchRabbit_GameManager>
    {
        private const int Countdown = 3;

        // Any balance below zero shifts the colour at least this far toward the lose colour.
        private const float LeastLoseShift = 0.3f;

        public Text? timeActiveLimitText;
        public int stepToGenerateMoreThan1Rabbit = 3;
        public int maxCountOfGeneratedRabbitAt1Moment = 2;
        public float RabbitsActiveTimeLimit = 1;
        public int secondsBeforeStart = Countdown;
        public SceneObject? counterBeforeStart;
        public Color Zero_TextColor = Color.White;
        public int BalanceToWin = 15;
        public Color WinTextColor = Color.White;
        public int BalanceToLose = -15;
        public Color LoseTextColor = Color.White;
        public Text? catchUncatchBalanceText;
        public Transform? rabbit;
        public Transform[] holes = [];
        /// <summary>
        /// One flag for each entry of holes, by the same index: CreateRabbit sets it and
        /// RabbitCheck clears it when the rabbit leaves.
        /// </summary>
        public bool[] isHoleBusy = [];
        public SceneEvent onRabbitCatched = new();
        public GameEvents? gameEvents;
        public int curCatchedCount, curUnCatchedCount;
        /// <summary>
        /// Rabbits that have left stay listed, switched off, until RestartGame destroys them, so
        /// the count is the number brought out this round.
        /// </summary>
        public List<SceneObject> allSpawnedRabbits = [];
        public float RabbitsActiveTimeLimit_Easy = 1, RabbitsActiveTimeLimit_Normal = 0.9f, RabbitsActiveTimeLimit_Hard = 0.8f;
        public bool gameEnded;

        protected override void OnFirstFrame()
        {
            isHoleBusy = new bool[holes.Length];
            allSpawnedRabbits = [];
            gameEvents = Get<GameEvents>();
            if (gameEvents is null)
                Log.Warning("Not added GameEvents script to " + SceneObject.Name, this);
            RestartGame();
        }

        public void RestartGame()
        {
            gameEnded = false;
            ShowLimit();
            foreach (var spawned in allSpawnedRabbits.Where(spawned => spawned.IsAlive))
                spawned.Destroy();
            allSpawnedRabbits.Clear();
            Array.Fill(isHoleBusy, false);
            (curCatchedCount, curUnCatchedCount, secondsBeforeStart) = (0, 0, Countdown);
            ShowBalance(0, Zero_TextColor);
            gameEvents.IfAlive?.restartGame.Invoke();
        }

        public void NewRandomHoleAndAppear()
        {
            // From 3, the first three calls leave 2, 1 and 0 and show 3, 2 and 1; the fourth goes
            // below zero and brings the first rabbit.
            if (--secondsBeforeStart >= 0)
            {
                ShowCountdown(secondsBeforeStart + 1);
                return;
            }

            if (allSpawnedRabbits.Count < stepToGenerateMoreThan1Rabbit)
            {
                CreateRabbit();
                return;
            }

            // The bound is drawn anew on each pass, and the integer range leaves out its upper
            // end. With a maximum of 2 the draw is 1, so two rabbits are tried; with 3 it is 1 or
            // 2, so two are tried and sometimes a third. Settings below 2 count as 2, and
            // CreateRabbit adds none when no hole is free.
            for (int made = 0; made < Rng.Range(1, Math.Max(maxCountOfGeneratedRabbitAt1Moment, 2)) + 1; made++)
                CreateRabbit();
        }

        public void AddOrSubstractLiftTimeLimit(float timeToChange)
        {
            RabbitsActiveTimeLimit += timeToChange;
            ShowLimit();
        }

        /// <summary>
        /// Each rabbit compares its time with this limit every frame, so a new level also changes
        /// the stay of rabbits already out.
        /// </summary>
        public void GameLevel_Easy() => RabbitsActiveTimeLimit = RabbitsActiveTimeLimit_Easy;

        public void GameLevel_Normal() => RabbitsActiveTimeLimit = RabbitsActiveTimeLimit_Normal;

        public void GameLevel_Hard() => RabbitsActiveTimeLimit = RabbitsActiveTimeLimit_Hard;

        public void RabbitCheck(bool isCatched, int holeIndex)
        {
            if (isCatched)
            {
                curCatchedCount++;
                onRabbitCatched.Invoke();
            }
            else
            {
                curUnCatchedCount++;
            }

            if (holeIndex >= 0 && holeIndex < isHoleBusy.Length)
                isHoleBusy[holeIndex] = false;
            // Once the game has ended, late rabbits still free their holes and are counted, but
            // the shown balance and the outcome stay.
            if (!gameEnded)
                CheckGame();
        }

        private void CheckGame()
        {
            int balance = curCatchedCount - curUnCatchedCount;
            // The cast keeps the fraction: 5 of 15 goes a third of the way to the win colour.
            // Below zero both numbers are negative, so -3 of -15 gives 0.2, and 0.5 with the added
            // shift; from -11 on the lose colour is full.
            var colour = balance switch
            {
                0 => Zero_TextColor,
                > 0 => Color.Lerp(Zero_TextColor, WinTextColor, Maths.Clamp01((float)balance / BalanceToWin)),
                _ => Color.Lerp(Zero_TextColor, LoseTextColor, Maths.Clamp01((float)balance / BalanceToLose + LeastLoseShift)),
            };
            ShowBalance(balance, colour);
            if (balance >= BalanceToWin)
            {
                gameEvents.IfAlive?.objectiveComplete.Invoke();
                gameEnded = true;
            }
            else if (balance <= BalanceToLose)
            {
                gameEvents.IfAlive?.gameOver.Invoke();
                gameEnded = true;
            }
        }

        /// <summary>
        /// Draws among the free holes and marks the chosen one busy: of five holes, indices 0 to 3
        /// take part, while a single hole stays in the draw.
        /// </summary>
        private void CreateRabbit()
        {
            if (!rabbit.IsAlive)
                return;

            // The draw leaves out the last hole. With none of the others free no rabbit comes out this time, where drawing until a free
            // one came up would never end.
            int[] free = [.. Enumerable.Range(0, Math.Max(isHoleBusy.Length - 1, 1)).Where(hole => !isHoleBusy[hole])];
            if (free.Length == 0)
                return;

            int hole = Rng.Pick(free);
            var copy = rabbit.SceneObject.Clone(holes[hole].Position, rabbit.Rotation, rabbit.Parent);
            copy.Transform.LocalScale = rabbit.LocalScale;
            copy.SetActive(true);
            // The rabbit has to know its hole, or its RabbitCheck would free a different one.
            if (copy.Get<Rabbit>() is { } made)
                made.indexOfHolePositioned = hole;
            isHoleBusy[hole] = true;
            allSpawnedRabbits.Add(copy);
        }

        private void ShowCountdown(int number)
        {
            if (!counterBeforeStart.IsAlive)
                return;

            var shown = counterBeforeStart.Clone(counterBeforeStart.Transform.Parent);
            shown.SetActive(true);
            shown.GetInChildren<Text>()?.Value = number.ToString(CultureInfo.InvariantCulture);
            shown.Get<ShowHideScaler>()?.ScaleDown();
        }

        private void ShowLimit() =>
            timeActiveLimitText.IfAlive?.Value = RabbitsActiveTimeLimit.ToString(CultureInfo.InvariantCulture);

        private void ShowBalance(int balance, Color colour)
        {
            if (!catchUncatchBalanceText.IsAlive)
                return;

            catchUncatchBalanceText.Value = balance.ToString(CultureInfo.InvariantCulture);
            catchUncatchBalanceText.Color = colour;
        }
    }

    /// <summary>A rabbit out of its hole: caught by a tap, or missed once its stay is over; it plays its going a little before.</summary>
    public sealed class Rabbit : Behaviour
    {
        public bool isCatched;
        public float rabbitActiveTime;
        public int indexOfHolePositioned;
        public string disappearAnimName = "";
        public float disappearAnimLength;
        public bool isDisappearAnimPlaying;
        public bool playDisappearAnim = true;
        public SceneEvent onCatch = new();
        public SceneEvent onDisappear = new();

        /// <summary>
        /// Null while there is no manager; a rabbit's time then stands still and taps on it do
        /// nothing.
        /// </summary>
        private static CatchRabbit_GameManager? Game =>
            Qel.ASingleton_MB<CatchRabbit_GameManager>.InstanceExists ? Qel.ASingleton_MB<CatchRabbit_GameManager>.Instance : null;

        protected override void OnFrame()
        {
            if (Game is not { } game)
                return;

            rabbitActiveTime += Time.Delta;
            if (rabbitActiveTime >= game.RabbitsActiveTimeLimit)
            {
                game.RabbitCheck(isCatched, indexOfHolePositioned);
                // Left on, the rabbit would find the limit still passed on the next frame and be
                // counted as missed again.
                SceneObject.SetActive(false);
            }

            // With a limit of 1 and a length of 0.3 the going starts at 0.7, so it ends as the
            // stay does; the flag keeps it to one start.
            if (playDisappearAnim && !isDisappearAnimPlaying && game.RabbitsActiveTimeLimit <= rabbitActiveTime + disappearAnimLength)
            {
                isDisappearAnimPlaying = true;
                Get<Animator>()?.Play(disappearAnimName);
                onDisappear.Invoke();
            }
        }

        public void Catched()
        {
            if (Game is not { } game)
                return;

            isCatched = true;
            game.RabbitCheck(true, indexOfHolePositioned);
            onCatch.Invoke();
            // A caught rabbit left on would later reach its limit and be reported a second time.
            SceneObject.SetActive(false);
        }
    }
}
