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
    /// The flying pup's tiny jigsaw, over the kit's: started, it registers the pieces at once, listens and scatters them all in one
    /// frame, each clear of the others' centres. A group dropped on a neighbour of the picture snaps on; one dropped on another piece
    /// goes back. The whole picture shows the pup in its middle and reports the page's objective.
    /// </summary>
    [ExecutionOrder(-10)]
    public sealed class TinyPuzzleControl_FromKosdigok : JigsawPuzzleControl
    {
        // The radius grows by this share of the frame time at each failed try.
        private const float RadiusGrowth = 0.2f;

        // Time stands still in a paused frame, and then the radius would never grow: the scatter gives up after this many tries.
        private const int MostTries = 100000;

        public SceneObject? Kosdigok_prefab;
        public Collider? ground;
        public float StartRndRadius = 5;
        public float minDist = 0.22f;
        public bool init;
        public GameEvents? gameEvents;
        public List<TinyPuzzleData_FromKosdigok> datas = [];
        public SceneEvent OnRightPlaced = new();
        public SceneEvent OnWrongPlaced = new();

        /// <summary>The ground of the flying pup's puzzle, which each piece takes as it starts.</summary>
        public static new Collider? Ground { get; private set; }

        // This game starts as soon as it is asked to.
        public TinyPuzzleControl_FromKosdigok() => StartGameDalay = 0;

        public IReadOnlyDictionary<int, List<JigsawPuzzleData>> chunks => Groups;

        protected override void OnFirstFrame()
        {
            gameEvents = Scenes.Find<GameEvents>();
            if (gameEvents is null)
                Log.Error("\n No GameEvents found!", this);
            Ground = ground;
            datas = [.. GetAllInChildren<TinyPuzzleData_FromKosdigok>()];
            if (ground.IfAlive is { } floor)
            {
                GroundSceneObject = floor.SceneObject;
                base.OnFirstFrame();
            }
            else
            {
                Log.Error("TinyPuzzleControl_FromKosdigok: there is no ground to drag the pieces over.", this);
            }
        }

        protected override void OnDestroyed()
        {
            foreach (var pieces in Groups.Values)
                pieces.Clear();
            if (ReferenceEquals(Ground, ground))
                Ground = null;
            base.OnDestroyed();
        }

        /// <summary>Whether another piece's centre lies nearer than <see cref="minDist"/> to this one's.</summary>
        public bool IntersectedWithOther(TinyPuzzleData_FromKosdigok p) =>
            datas.Exists(other => other != p && Vector3.Distance(other.Box.Center, p.Box.Center) < minDist);

        protected override void Listen(bool on)
        {
            if (on)
                TinyPuzzlePiece<TinyPuzzleData_FromKosdigok>.From_Chunk += Data_From_Chunk;
            else
                TinyPuzzlePiece<TinyPuzzleData_FromKosdigok>.From_Chunk -= Data_From_Chunk;

            // The kit listens once the pieces are registered, and from then on the game takes their events.
            init |= on;
        }

        protected override IEnumerator PlaceRandom()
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

        // A group sent back is a wrong place and one that snaps on a right one; one laid on free ground says nothing.
        protected override void Judged(drop_state verdict)
        {
            if (verdict == drop_state.locked)
                OnWrongPlaced.Invoke();
            else if (verdict == drop_state.doc)
                OnRightPlaced.Invoke();
        }

        protected override void Completing()
        {
            var box = new Bounds(Vector3.Zero, Vector3.Zero);
            foreach (var piece in Groups.Values.SelectMany(pieces => pieces))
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
