/*
 * Holds the rules of several separate stages. The odd-one-out, find-pair and puzzle rules read the
 * current round from a CounterGame and use it as an index into arrays set up per round, so those
 * arrays need an entry for each round. The obstacle rule keeps its own points instead. In the
 * odd-one-out stage SpawnItems must run before SpawnBadItems, which replaces things already laid
 * out, and DestroyItems clears both kinds. In the puzzle stage SpawnItems does the whole round,
 * and each PieceChecker then watches one slot by itself.
 */
using Kits.Runtime;
using VisronmosCommon;
using VisronmosCommonCat;

namespace SobilanCinemaStage1
{
    /// <summary>
    /// Stage 1's rule: each round puts out a row of ordinary things and swaps a few of them for odd ones, which the child finds.
    /// </summary>
    public class FindTheSuperfluous : Behaviour
    {
        public CounterGame? counterGame;
        public SpawnManagerCommon? items;
        public List<SceneObject> replacementItems = [];
        public int[] itemsCount = [];
        public int[] replacementItemsCount = [];
        public SceneEvent OnSpawnItems = new();
        public SceneEvent OnSpawnReplacementItems = new();
        public bool winGame;

        [NotSerialized] public List<SceneObject> bufferReplacementItems = [];
        [NotSerialized] public SceneObject? replacementItem;
        [NotSerialized] public SceneObject? item;
        [NotSerialized] public List<SceneObject> itemsList = [];

        private readonly GetRandomNumber _getRandomNumber = new();
        private readonly GetRandomNumber _getRandomNumberFromReplaceItem = new();

        private int Round => counterGame.IfAlive?.currentRound ?? 0;

        /// <summary>
        /// Both fields now refer to the same list, so a change to one shows in the other.
        /// </summary>
        protected override void OnWake() => bufferReplacementItems = replacementItems;

        public void SpawnItems()
        {
            // Rounds count from 0, so with three rounds a call at round 3 marks the game as won
            // and spawns nothing. Without a counter game both sides are 0, which also counts as
            // won.
            if (Round >= (counterGame.IfAlive?.rounds.Length ?? 0) || winGame)
            {
                winGame = true;
                return;
            }

            if (!this.HasIndex(itemsCount, Round, nameof(itemsCount)) || !items.IsAlive)
                return;

            items!.SpawnPefabs(Transform, itemsCount[Round]);
            OnSpawnItems.Invoke();
        }

        public void SpawnBadItems()
        {
            if (!this.HasIndex(itemsCount, Round, nameof(itemsCount)) || !this.HasIndex(replacementItemsCount, Round, nameof(replacementItemsCount)) || !items.IsAlive)
                return;

            int count = itemsCount[Round], odd = replacementItemsCount[Round];
            // The bags are drawn without repetition, so a round cannot swap more things than it has, or than there are odd ones.
            if (odd > count || odd > bufferReplacementItems.Count)
            {
                Log.Error($"SobilanCinemaStage1.FindTheSuperfluous: round {Round} swaps {odd} of {count} things, with {bufferReplacementItems.Count} odd ones.", this);
                // The smaller limit wins: 5 swaps among 8 things with 3 odd ones become 3, and 4
                // swaps among 2 things become 2.
                odd = Math.Min(count, bufferReplacementItems.Count);
            }

            _getRandomNumber.FillRandomNumbers(count);
            _getRandomNumberFromReplaceItem.FillRandomNumbers(bufferReplacementItems.Count);
            for (int i = 0; i < odd; i++)
            {
                if (bufferReplacementItems.Count < Round)
                {
                    bufferReplacementItems = replacementItems;
                    _getRandomNumberFromReplaceItem.FillRandomNumbers(bufferReplacementItems.Count);
                }

                int place = _getRandomNumber.GetNumber(), kind = _getRandomNumberFromReplaceItem.GetNumber();
                // A place with no living thing is skipped, not drawn again, so the round may end
                // with fewer swaps than asked for.
                if (items!.cloneTemplates.ElementAtOrDefault(place) is not { IsAlive: true } ordinary)
                    continue;

                item = ordinary;
                // The odd thing takes the place of the ordinary one but keeps its template's
                // rotation, so the ordinary one must still exist here and is destroyed only
                // afterwards.
                replacementItem = bufferReplacementItems[kind].Clone(ordinary.Transform.Position, bufferReplacementItems[kind].Transform.Rotation, Transform);
                replacementItem.SetActive(true);
                // Remembered here because the spawner did not create it, so DestroyItems has to
                // remove it separately.
                itemsList.Add(replacementItem);
                ordinary.Destroy();
                OnSpawnReplacementItems.Invoke();
            }
        }

        public void DestroyItems()
        {
            items.IfAlive?.DestoryAllClones();
            // The list is not emptied, so later calls meet figures destroyed earlier, which
            // IfAlive passes over.
            foreach (SceneObject odd in itemsList)
                odd.IfAlive?.Destroy();
        }

        public void WinGame() => winGame = true;
    }
}

namespace SobilanCinemaStage3
{
    /// <summary>Stage 3's rule: each obstacle passed is a point and speeds all the obstacles up, more with every point.</summary>
    public class IncrSpeedWthObstPassed : Behaviour
    {
        public ObstacleSpawner[] ObstacleSpawners = [];
        public float speedModif = 0.01f;
        public int limitOfPoint;
        public int points;
        public SceneEvent OnWinGame = new();
        public bool winGame;

        public void AddPoint()
        {
            if (winGame)
                return;

            int next = points + 1;
            if (next == limitOfPoint)
            {
                // Set before the event, so a handler that calls AddPoint again returns at once.
                // Handlers still read the old points, as the new count is stored below.
                winGame = true;
                OnWinGame.Invoke();
            }

            points = next;
            // The winning point speeds the obstacles up too. With 0.01 the first three points add
            // 0.01, 0.02 and 0.03, which makes 0.06 in all.
            foreach (ObstacleSpawner spawner in ObstacleSpawners.Where(spawner => spawner.IsAlive))
                spawner.obstacleSpeed += speedModif * next;
        }
    }
}

namespace RusmisvokFindPair
{
    /// <summary>The find-pair stage's rule: each round lays out a field of its own size.</summary>
    public class FindPairGameManager : Behaviour
    {
        public Pemosnot.Tools.SimpleFindPairBase? findPairGame;
        public CounterGame? counterGame;
        public int[] fieldSizeWidth = [];
        public int[] fieldSizeHeight = [];

        public void SetSizeField()
        {
            if (!findPairGame.IsAlive || !counterGame.IsAlive || counterGame!.currentRound >= counterGame.rounds.Length)
                return;

            int round = counterGame.currentRound;
            // Both sizes are checked before either is set, so the field never gets a new height
            // with an old width.
            if (!this.HasIndex(fieldSizeWidth, round, nameof(fieldSizeWidth)) || !this.HasIndex(fieldSizeHeight, round, nameof(fieldSizeHeight)))
                return;

            findPairGame!.MaxHeightPairs = fieldSizeHeight[round];
            findPairGame.MaxWidthPairs = fieldSizeWidth[round];
        }
    }
}

namespace SobilanCinemaStage4
{
    /// <summary>The pictures of one puzzle, one sprite a piece, for each round.</summary>
    public sealed class PuzzleVariants
    {
        public PuzzleSprites[] puzzleSpritesForEachRound = [];
    }

    /// <summary>The sprites of the pieces of one round.</summary>
    public sealed class PuzzleSprites
    {
        public Sprite[] sprites = [];
    }

    /// <summary>The fields of one round, one a puzzle.</summary>
    public sealed class GameFields
    {
        public SceneObject[] field = [];
    }

    /// <summary>
    /// Stage 4's rule: each round draws one of the puzzles, shows its silhouette and field, and lays out the round's pieces with that
    /// puzzle's pictures; the pieces beyond its pictures are extra ones, which fit nowhere.
    /// </summary>
    public class PuzzleGameWithExtraPuzzlePieces : Behaviour
    {
        public CounterGame? counterGame;
        public SpawnManagerCommon[] SpawnManagerCommons = [];
        public SceneObject[] silhouetteBackgrounds = [];
        public GameFields[] gameFields = [];
        /// <summary>
        /// The position in this list is the variant, which also picks the entry in
        /// silhouetteBackgrounds and in the round's field array, so all three must keep the same
        /// order.
        /// </summary>
        public List<PuzzleVariants> puzzleVariants = [];
        /// <summary>
        /// The variant drawn last, kept so that the next round can hide the field that belonged to
        /// it.
        /// </summary>
        public int prevVariant;

        [NotSerialized] public SpriteRenderer? spriteRenderer;

        private int Round => counterGame.IfAlive?.currentRound ?? 0;

        public void SpawnItems()
        {
            int round = Round;
            if (round >= SpawnManagerCommons.Length || puzzleVariants.Count == 0)
                return;

            int variant = Rng.Range(0, puzzleVariants.Count);
            foreach (SceneObject background in silhouetteBackgrounds)
                background.IfAlive?.SetActive(false);
            silhouetteBackgrounds.ElementAtOrDefault(variant)?.SetActive(true);
            gameFields.ElementAtOrDefault(round)?.field.ElementAtOrDefault(variant)?.SetActive(true);
            // Must come before ReplacingSprites, which overwrites prevVariant; until then it still
            // names the field of the round before.
            DeactivatePreviousGameField();
            SpawnManagerCommon spawner = SpawnManagerCommons[round];
            spawner.SpawnPefabsInRandomOrder(spawner.spawnPoints, Transform, spawner.spawnPoints.Length);
            ReplacingSprites(variant);
        }

        public void DeactivatePreviousGameField()
        {
            // Round 0 has nothing before it to clear.
            if (Round < 1)
                return;

            SpawnManagerCommons.ElementAtOrDefault(Round - 1)?.DestoryAllClones();
            gameFields.ElementAtOrDefault(Round - 1)?.field.ElementAtOrDefault(prevVariant)?.SetActive(false);
        }

        /// <summary>
        /// Works on the pieces already laid out for the current round, so the spawner has to run
        /// first. Piece i gets sprite i: with 6 pieces and 4 sprites, pieces 4 and 5 keep their own
        /// pictures and are the extra ones.
        /// </summary>
        public void ReplacingSprites(int variant)
        {
            Sprite[] sprites = puzzleVariants[variant].puzzleSpritesForEachRound.ElementAtOrDefault(Round)?.sprites ?? [];
            SceneObject?[] pieces = SpawnManagerCommons[Round].cloneTemplates;
            for (int i = 0; i < pieces.Length && i < sprites.Length; i++)
            {
                if (pieces[i].IfAlive?.GetInChildren<SpriteRenderer>() is { } renderer)
                {
                    renderer.Sprite = sprites[i];
                    spriteRenderer = renderer;
                }
            }

            prevVariant = variant;
        }
    }

    /// <summary>A slot of the puzzle: the right piece counts when the child lets go of it over the slot, once.</summary>
    public class PieceChecker : Behaviour
    {
        public int index;
        public bool stopWork;

        /// <summary>
        /// The matching piece now over the slot, or null; OnVolumeStay sets it and OnFrame reads
        /// it.
        /// </summary>
        [NotSerialized] public VisronmosCommonWhatIsMoreGame.Item? pieceCash;

        protected override void OnVolumeStay(Collider other)
        {
            // A piece fits when its priority equals this slot's index; others leave the remembered
            // piece as it is.
            if (!stopWork && other.SceneObject.GetInParent<VisronmosCommonWhatIsMoreGame.Item>() is { } piece && piece.priority == index)
                pieceCash = piece;
        }

        /// <summary>
        /// Any collider that leaves clears the piece, but a matching one still inside is remembered
        /// again at the next OnVolumeStay.
        /// </summary>
        protected override void OnVolumeExit(Collider other) => pieceCash = null;

        protected override void OnFrame()
        {
            if (stopWork || !pieceCash.IsAlive || !Input.MouseReleased())
                return;

            pieceCash!.OnRightItem.Invoke();
            // Closes the slot for good, so later releases over it do not invoke the piece's event
            // again.
            stopWork = true;
        }
    }
}
