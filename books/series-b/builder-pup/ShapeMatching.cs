using Kits.Runtime;

namespace Morlipan_Bostinzut
{
    /// <summary>
    /// The rules of the builder pup's shape matching, in three levels of three pieces: each piece makes its own target, a copy of
    /// itself showing the place's picture, the pieces are shuffled among their places, and each is dragged onto its own target. A
    /// level without pieces left makes way for the next; after the third the game is won. Each version lays its pieces out and
    /// ends in its own way.
    /// </summary>
    public abstract class ShapeMatchingGame : Behaviour
    {
        public List<Transform> Prefabs = [];
        public Transform? Root;
        public SceneEvent answer_right = new();
        public SceneEvent answer_wrong = new();
        public SceneEvent end = new();
        public Dictionary<int, List<int>> prefabs4lvls = new() { [0] = [0, 1, 2], [1] = [3, 4, 5], [2] = [6, 7, 8] };
        public int lvlcount;
        public bool run;

        protected override void OnDestroyed() => prefabs4lvls.Clear();

        public void UserSelect(bool answer) => (answer ? answer_right : answer_wrong).Invoke();

        protected override void OnFrame()
        {
            if (run && Input.MouseReleased())
                StartRoutine(Check());
        }

        protected void PreLoad(int count)
        {
            if (!Root.IsAlive || !prefabs4lvls.TryGetValue(count, out var items))
                return;

            for (int k = 0; k < items.Count; k++)
            {
                if (!this.HasIndex(Prefabs, items[k], nameof(Prefabs)) || !Prefabs[items[k]].IsAlive)
                    continue;

                var template = Prefabs[items[k]];
                var piece = template.SceneObject.Clone(Root).Transform;
                piece.SceneObject.SetActive(true);
                Place(piece, template, count, k, items.Count);
            }

            StartRoutine(ShuttleChunks());
        }

        /// <summary>Puts piece <paramref name="k"/> of <paramref name="n"/> of a level in its place.</summary>
        protected abstract void Place(Transform piece, Transform template, int level, int k, int n);

        /// <summary>Waits until a piece may be counted for the shuffle.</summary>
        protected abstract IEnumerator ReadyForShuffle(ShapePiece piece);

        protected abstract void GameOver();

        private IEnumerator ShuttleChunks()
        {
            var pieces = new List<Transform>();
            var places = new List<Vector3>();
            foreach (var chunk in GetAllInChildren<ShapePiece>())
            {
                yield return ReadyForShuffle(chunk);
                pieces.Add(chunk.Transform);
                places.Add(chunk.Transform.Position);
            }

            places = [.. places.Select(place => (Key: Rng.Value, place)).OrderBy(pair => pair.Key).Select(pair => pair.place)];
            places = [.. places.Select(place => (Key: Rng.Value * places.Count, place)).OrderBy(pair => pair.Key).Select(pair => pair.place)];
            for (int i = 0; i < pieces.Count; i++)
            {
                if (pieces[i].IsAlive)
                    pieces[i].Position = places[i];
            }
        }

        private IEnumerator Check()
        {
            yield return null;
            if (GetAllInChildren<ShapePiece>().Length > 0)
                yield break;

            foreach (var box in GetAllInChildren<BoxCollider>())
                box.SceneObject.Destroy();
            if (prefabs4lvls.ContainsKey(lvlcount))
                PreLoad(lvlcount++);
            else
                GameOver();
        }
    }

    /// <summary>The shape matching with its messages and spacing by level.</summary>
    public sealed class S8P18_Control : ShapeMatchingGame
    {
        public string msg_start = "s8p17_start";
        public string msg_end = "s8p17_end_victory";
        public float OffsetX;

        protected override void OnFirstFrame()
        {
            PageMessages.Show(this, msg_start);
            PageMessages.Bind(GameStart);
            PreLoad(lvlcount++);
        }

        protected override void OnDestroyed()
        {
            PageMessages.Leave(this);
            PageMessages.Unbind(GameStart);
            PageMessages.Unbind(S6P12_Control.ReStart);
            base.OnDestroyed();
        }

        protected override void Place(Transform piece, Transform template, int level, int k, int n)
        {
            float a = template.SceneObject.GetInChildren<BoxCollider>(includeInactive: true)?.Size?.X ?? 0;
            float b = piece.SceneObject.GetInChildren<BoxCollider>()?.Size?.X ?? 0;
            float shift = Root!.WorldScale.X * (level * (a + OffsetX) * -0.5f) + (OffsetX + b * piece.WorldScale.X) * k;
            piece.Position += new Vector3(shift, 0, 0);
        }

        // A piece is at full size once it has grown in: a new piece still stands at its template's size until its grow-in starts,
        // and shuffled then, each target would be made right ahead of its own piece.
        protected override IEnumerator ReadyForShuffle(ShapePiece piece)
        {
            while (piece.IsAlive && (!piece.init || Vector3.DistanceSquared(piece.Transform.LocalScale, Vector3.One) >= 1e-10f))
                yield return null;
        }

        protected override void GameOver()
        {
            PageMessages.Show(this, msg_end);
            PageMessages.BindShown(S6P12_Control.ReStart);
            run = false;
            end.Invoke();
        }

        private void GameStart()
        {
            PageMessages.Clear();
            run = true;
        }
    }

    /// <summary>The shape matching with set spacing, which starts at once and leaves its end to scene events.</summary>
    public sealed class S8P18_Control_new : ShapeMatchingGame
    {
        public float OffsetZ;
        public float DistanceWidthBetween = 0.1f;
        public SceneEvent startGame = new();

        protected override void OnFirstFrame()
        {
            GameStart();
            PreLoad(lvlcount++);
        }

        public void GameStart()
        {
            startGame.Invoke();
            run = true;
        }

        protected override void Place(Transform piece, Transform template, int level, int k, int n) =>
            piece.LocalPosition = new Vector3(DistanceWidthBetween * (k - (n - 2)), 0, OffsetZ);

        protected override IEnumerator ReadyForShuffle(ShapePiece piece)
        {
            yield return null;
        }

        protected override void GameOver()
        {
            run = false;
            end.Invoke();
        }
    }

    /// <summary>
    /// A piece of the shape matching. It grows in, makes its target ahead of itself, and is dragged across the screen at its depth;
    /// let go on its own target it fills it and goes, anywhere else it returns.
    /// </summary>
    public abstract class ShapePiece : Behaviour
    {
        private const float GrowRate = 9;
        private const float Lift = 0.5f;

        public Texture? Shadow;
        public Texture? EndImg;
        public float OffsetY;
        public SceneObject? FX_right, FX_wrong;
        public Renderer? render;
        public SceneObject? clone;
        public Vector3 screenPoint, offset, startpos;
        public bool init;

        private PlaneDrag? _drag;

        protected abstract ShapeMatchingGame? Control { get; }

        protected override void OnFirstFrame() => StartRoutine(Begin());

        protected override void OnDestroyed()
        {
            // A piece taken away before its right drop takes its target with it.
            clone.IfAlive?.Destroy();
        }

        protected override void OnColliderPressed()
        {
            if (!init || Camera.Main is not { } camera)
                return;

            startpos = Transform.Position;
            Transform.Position += Transform.Up * (Lift * Transform.WorldScale.Y);
            screenPoint = camera.WorldToScreenPoint(Transform.Position);
            _drag = PlaneDrag.AcrossScreen(Transform);
            offset = Transform.Position - camera.ScreenToWorldPoint(Input.MousePosition, screenPoint.Z);
        }

        protected override void OnColliderDragged()
        {
            if (_drag is null)
                return;

            var goal = _drag.Goal;
            Transform.Position = new Vector3(goal.X, Transform.Position.Y, goal.Z);
        }

        protected override void OnColliderReleased()
        {
            if (_drag is null)
                return;

            _drag = null;
            Transform.Position -= Transform.Up * (Lift * Transform.WorldScale.Y);
            var target = clone.IfAlive?.GetInChildren<Renderer>();
            if (target is not null && render.IsAlive && target.Bounds.Intersects(render.Bounds))
            {
                Control.IfAlive?.answer_right.Invoke();
                Transform.Position = clone!.Transform.Position;
                target.Material.MainTexture = Shadow;
                Restart(FX_right, clone.Transform);
                clone = null;
                SceneObject.Destroy();
                return;
            }

            Transform.Position = startpos;
            Control.IfAlive?.answer_wrong.Invoke();
            Restart(FX_wrong, null);
        }

        private static void Restart(SceneObject? effect, Transform? under)
        {
            if (!effect.IsAlive)
                return;

            if (under is not null)
                effect.Transform.Parent = under;
            effect.SetActive(false);
            effect.SetActive(true);
        }

        private IEnumerator Begin()
        {
            var full = Transform.LocalScale;
            Transform.LocalScale = Vector3.Zero;
            while (Vector3.DistanceSquared(Transform.LocalScale, full) >= 1e-10f)
            {
                yield return null;
                Transform.LocalScale = Vector3.MoveTowards(Transform.LocalScale, full, Time.Delta * GrowRate);
            }

            render = GetInChildren<Renderer>();
            if (Get<BoxCollider>() is { } box)
                OffsetY += (box.Size?.Z ?? 0) * Transform.WorldScale.Z;
            var target = SceneObject.Clone(Transform.Parent);
            if (target.Get<ShapePiece>() is { } copy)
            {
                // The copy is the target, not a piece: it must not grow in or make a target of its own.
                copy.Enabled = false;
                copy.Destroy();
            }

            target.Transform.LocalScale = full;
            target.Transform.Position += target.Transform.Rotation * (Vector3.Forward * OffsetY);
            target.GetInChildren<Renderer>()?.Material.MainTexture = EndImg;
            clone = target;
            init = true;
        }
    }

    /// <summary>A piece of the shape matching with its messages.</summary>
    public sealed class S8P17_Chunk : ShapePiece
    {
        public S8P18_Control? control;

        protected override ShapeMatchingGame? Control => control ??= GetInParent<S8P18_Control>();
    }

    /// <summary>A piece of the shape matching with set spacing.</summary>
    public sealed class S8P17_Chunk_new : ShapePiece
    {
        public S8P18_Control_new? control;

        protected override ShapeMatchingGame? Control => control ??= GetInParent<S8P18_Control_new>();
    }
}
