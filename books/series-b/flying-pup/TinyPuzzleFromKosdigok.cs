using BaseGames;
using Books.SeriesB;
using Kits.Runtime;

namespace Morlipan_Tabulin
{
    /// <summary>A piece of the flying pup's tiny jigsaw: it drags over the control's ground and docks without asking its group.</summary>
    public sealed class TinyPuzzleData_FromKosdigok : TinyPuzzlePiece<TinyPuzzleData_FromKosdigok>
    {
        protected override bool ChecksWholeGroup => false;

        protected override Collider? TakeGround() => TinyPuzzleControl_FromKosdigok.Ground;
    }

    /// <summary>
    /// The flying pup's tiny jigsaw: started, it registers the pieces, listens and scatters them all in one frame, each clear of the
    /// others' centres. A group dropped on a neighbour of the picture snaps on; one dropped on another piece goes back. The whole
    /// picture shows the pup in its middle and reports the page's objective.
    /// </summary>
    [ExecutionOrder(-10)]
    public sealed class TinyPuzzleControl_FromKosdigok : Behaviour
    {
        // The radius grows by this share of the frame time at each failed try.
        private const float RadiusGrowth = 0.2f;

        // Time stands still in a paused frame, and then the radius would never grow: the scatter gives up after this many tries.
        private const int MostTries = 100000;

        public SceneObject? Kosdigok_prefab;
        public Collider? ground;
        public float StartRndRadius = 5;
        public float minDist = 0.22f;
        public readonly Dictionary<int, List<TinyPuzzleData_FromKosdigok>> chunks = [];
        public bool init;
        public GameEvents? gameEvents;
        public List<TinyPuzzleData_FromKosdigok> datas = [];
        public SceneEvent OnRightPlaced = new();
        public SceneEvent OnWrongPlaced = new();

        private IEnumerator? _game;
        private bool _subscribed;

        /// <summary>The ground of the flying pup's puzzle, which each piece takes as it starts.</summary>
        public static Collider? Ground { get; private set; }

        protected override void OnFirstFrame()
        {
            gameEvents = Scenes.Find<GameEvents>();
            if (gameEvents is null)
                Log.Error("\n No GameEvents found!", this);
            Ground = ground;
            chunks.Clear();
            datas = [.. GetAllInChildren<TinyPuzzleData_FromKosdigok>()];
        }

        protected override void OnDestroyed()
        {
            if (_subscribed)
                TinyPuzzlePiece<TinyPuzzleData_FromKosdigok>.From_Chunk -= Data_From_Chunk;
            _subscribed = false;
            foreach (var pieces in chunks.Values)
                pieces.Clear();
            chunks.Clear();
        }

        public void GameStart()
        {
            if (_game is null)
                StartRoutine(_game = CoGameStart());
        }

        /// <summary>Whether another piece's centre lies nearer than <see cref="minDist"/> to this one's.</summary>
        public bool IntersectedWithOther(TinyPuzzleData_FromKosdigok p) =>
            datas.Exists(other => other != p && Vector3.Distance(other.Box.Center, p.Box.Center) < minDist);

        public void Data_From_Chunk(int group, states s, Vector3 dt)
        {
            if (!init || !chunks.TryGetValue(group, out var pieces))
                return;

            // As in the books' other copies, a raised group is not raised again, and only a raised one is moved or dropped.
            bool lifted = pieces.Exists(piece => piece.IsLifted);
            switch (s)
            {
                case states.drag when lifted:
                    pieces.ForEach(piece => piece.Move(dt));
                    break;
                case states.down when !lifted:
                    pieces.ForEach(piece => piece.Down());
                    break;
                case states.up when lifted:
                    Release(group, pieces);
                    break;
            }
        }

        public IEnumerator PlaceRandom()
        {
            datas = RandomKeys.Sorted(datas);
            foreach (var piece in datas)
            {
                var centre = piece.Box.Center;
                int tries = 0;
                do
                {
                    var spot = Rng.InsideUnitCircle * StartRndRadius;
                    piece.Transform.Position = new Vector3(spot.X - centre.X, piece.Transform.Position.Y, spot.Y - centre.Z);
                    StartRndRadius += Time.Delta * RadiusGrowth;
                }
                while (IntersectedWithOther(piece) && ++tries < MostTries);

                if (tries == MostTries)
                    Log.Error($"TinyPuzzleControl_FromKosdigok: found no free place for \"{piece.SceneObject.Name}\".", this);
            }

            yield return Wait.EndOfFrame;
        }

        private IEnumerator CoGameStart()
        {
            foreach (var piece in datas)
            {
                while (piece.IsAlive && !piece.IsReady)
                    yield return null;
                if (piece.IsAlive)
                    chunks[piece.group] = [piece];
            }

            TinyPuzzlePiece<TinyPuzzleData_FromKosdigok>.From_Chunk += Data_From_Chunk;
            _subscribed = true;
            StartRoutine(PlaceRandom());
            init = true;
        }

        private void Release(int group, List<TinyPuzzleData_FromKosdigok> pieces)
        {
            var verdicts = pieces.ConvertAll(piece => piece.CollisionCheck());
            int docking = verdicts.LastIndexOf(drop_state.doc);
            if (verdicts.Contains(drop_state.locked))
            {
                OnWrongPlaced.Invoke();
                pieces.ForEach(piece => piece.Up(rollback: true));
                return;
            }

            var target = docking < 0 ? null : chunks.GetValueOrDefault(pieces[docking].doc_group);
            if (target is null)
            {
                pieces.ForEach(piece => piece.Up(rollback: false));
                return;
            }

            OnRightPlaced.Invoke();
            var (targetGroup, shift) = (pieces[docking].doc_group, pieces[docking].doc_pos);
            pieces.ForEach(piece => piece.Dock(targetGroup, shift));
            target.AddRange(pieces);
            chunks.Remove(group);
            if (chunks.Count == 1)
                Reveal(target);
        }

        private void Reveal(List<TinyPuzzleData_FromKosdigok> pieces)
        {
            var box = new Bounds(Vector3.Zero, Vector3.Zero);
            foreach (var piece in pieces)
                box = box.Including(piece.Box);

            if (Kosdigok_prefab.IsAlive)
            {
                Kosdigok_prefab.Transform.Position = box.Center;
                Kosdigok_prefab.SetActive(true);
            }

            gameEvents.IfAlive?.objectiveComplete.Invoke();
        }
    }
}
