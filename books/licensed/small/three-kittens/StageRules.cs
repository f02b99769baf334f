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

        protected override void OnWake() => bufferReplacementItems = replacementItems;

        public void SpawnItems()
        {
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
                if (items!.cloneTemplates.ElementAtOrDefault(place) is not { IsAlive: true } ordinary)
                    continue;

                item = ordinary;
                replacementItem = bufferReplacementItems[kind].Clone(ordinary.Transform.Position, bufferReplacementItems[kind].Transform.Rotation, Transform);
                replacementItem.SetActive(true);
                itemsList.Add(replacementItem);
                ordinary.Destroy();
                OnSpawnReplacementItems.Invoke();
            }
        }

        public void DestroyItems()
        {
            items.IfAlive?.DestoryAllClones();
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
                winGame = true;
                OnWinGame.Invoke();
            }

            points = next;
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
            if (!this.HasIndex(fieldSizeWidth, round, nameof(fieldSizeWidth)) || !this.HasIndex(fieldSizeHeight, round, nameof(fieldSizeHeight)))
                return;

            findPairGame!.MaxHeightPairs = fieldSizeHeight[round];
            findPairGame.MaxWidthPairs = fieldSizeWidth[round];
        }
    }
}
