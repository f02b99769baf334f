using System.Globalization;

namespace Morlipan_Bostinzut
{
    public enum Gamestate
    {
        next,
        fail,
        victory,
    }

    /// <summary>
    /// The rules of the builder pup's blink-sequence pages: the page blinks a sequence of its objects, and the child taps them back in
    /// order. Each round is longer; a wrong tap plays the round again in a new order, and the last round wins. Each version says how
    /// many rounds there are and what a message or a scene event does between them.
    /// </summary>
    public abstract class BlinkSequenceGame : Behaviour
    {
        private const float BeforeShow = 0.5f;
        private const float Blink = 0.4f;
        private const float BounceHeight = 0.15f;
        private const float BounceSpeed = 1;
        private const float Arrived = 1e-10f;
        private const string RightEffect = "effect_chunk_right";

        public Text? RoundTxT;
        public List<Transform> Prefabs = [];
        public SceneEvent answer_right = new();
        public SceneEvent answer_wrong = new();
        public SceneEvent nextturn = new();
        public SceneEvent victory = new();
        public List<int> play = [];
        public Dictionary<Transform, Renderer> renders = [];
        public bool onrecord;
        public bool fadein;
        public bool pause;
        public int round;

        protected abstract int RoundCount { get; }

        protected abstract int LengthOf(int round);

        protected override void OnFirstFrame()
        {
            foreach (var prefab in Prefabs.Where(prefab => prefab.IsAlive))
            {
                if (prefab.SceneObject.Get<Renderer>() is { } renderer)
                    renders[prefab] = renderer;
            }
        }

        protected override void OnDestroyed()
        {
            play.Clear();
            renders.Clear();
        }

        protected void InitPlayList(int n)
        {
            BeforePlayList();
            if (Prefabs.Count == 0)
            {
                Log.Error($"{GetType().Name}: there are no objects to blink.", this);
                return;
            }

            // The page seeds the shared draw from the clock, which tests and rehearsals set, so that their runs repeat.
            Rng.Seed((int)WallClock.SinceStart.TotalMilliseconds);
            var entries = Enumerable.Range(0, n).Select(i => i % Prefabs.Count).ToList();
            entries = [.. entries.Select(entry => (Key: Rng.Range(0, n), entry)).OrderBy(pair => pair.Key).Select(pair => pair.entry)];
            play = [.. entries.Select(entry => (Key: Rng.Value, entry)).OrderBy(pair => pair.Key).Select(pair => pair.entry)];
            StartRoutine(Show());
        }

        /// <summary>What a version does before it draws a round's sequence.</summary>
        protected virtual void BeforePlayList()
        {
        }

        /// <summary>What a version does just before each blink.</summary>
        protected virtual void Blinking()
        {
        }

        /// <summary>What a version does after the bounce of a right tap.</summary>
        protected virtual IEnumerator AfterBounce()
        {
            yield break;
        }

        /// <summary>A version's reaction to the end of a round, a wrong tap or the win.</summary>
        protected abstract void Ended(Gamestate state);

        /// <summary>What a version does once a round other than the last is finished and the next has begun.</summary>
        protected virtual void NextRoundBegun()
        {
        }

        protected override void OnFrame()
        {
            if (pause || !onrecord || !Input.MousePressed() || Camera.Main is not { } camera)
                return;

            if (!Kits.Runtime.PointerRay.Hits(out var hit, camera.FarClip, camera) || hit.Collider.Transform.Parent is null)
                return;

            Tapped(hit.Collider);
        }

        protected virtual void Tapped(Collider collider)
        {
            if (play.Count > 0 && play[0] < Prefabs.Count && collider.Transform == Prefabs[play[0]])
            {
                if (!fadein)
                    StartRoutine(SelectRight(collider.Transform));
                play.RemoveAt(0);
                if (play.Count == 0)
                {
                    if (RoundCount == round + 1)
                    {
                        Restart(Gamestate.victory);
                        victory.Invoke();
                    }
                    else
                    {
                        Restart(Gamestate.next);
                        nextturn.Invoke();
                        NextRoundBegun();
                    }
                }

                answer_right.Invoke();
                return;
            }

            Restart(Gamestate.fail);
            answer_wrong.Invoke();
        }

        protected void Restart(Gamestate state)
        {
            onrecord = false;
            if (state == Gamestate.next)
            {
                round++;
                InitPlayList(LengthOf(round));
            }
            else
            {
                Ended(state);
            }

            RoundTxT.IfAlive?.Value = (state == Gamestate.victory ? round + 1 : round).ToString(CultureInfo.InvariantCulture);
        }

        private IEnumerator Show()
        {
            yield return Wait.Seconds(BeforeShow);
            while (pause)
                yield return null;

            foreach (int entry in play.ToList())
            {
                if (entry >= Prefabs.Count || !renders.TryGetValue(Prefabs[entry], out var renderer))
                    continue;

                Blinking();
                renderer.Enabled = false;
                yield return Wait.Seconds(Blink);
                renderer.Enabled = true;
                yield return Wait.Seconds(Blink);
            }

            onrecord = true;
        }

        private IEnumerator SelectRight(Transform tr)
        {
            fadein = true;
            var effect = tr.SceneObject.GetAllInChildren<ParticleEmitter>(includeInactive: true)
                .FirstOrDefault(particles => particles.Transform.Parent?.Name == RightEffect);
            effect?.Transform.Parent!.SceneObject.SetActive(true);

            var start = tr.Position;
            foreach (var goal in new[] { start + Vector3.Up * BounceHeight, start })
            {
                while (tr.IsAlive && Vector3.DistanceSquared(tr.Position, goal) >= Arrived)
                {
                    yield return Wait.EndOfFrame;
                    tr.Position = Vector3.MoveTowards(tr.Position, goal, BounceSpeed * Time.Delta);
                }
            }

            fadein = false;
            yield return AfterBounce();
        }
    }

    /// <summary>The blink sequence of six rounds (3, 3, 4, 4, 5 and 5 blinks), with its messages and a hint before rounds 2 and 4.</summary>
    public sealed class S5P11_Control : BlinkSequenceGame
    {
        public string msg_start = "s5p11_start info";
        public string msg_fail = "s5p11_fail info";
        public string msg_victory = "s5p11 victory";
        public string msg_hint = "s5p11 hint_";
        public Dictionary<int, int> dic_rounds = new() { [0] = 3, [1] = 3, [2] = 4, [3] = 4, [4] = 5, [5] = 5 };
        public List<int> hintsrounds = [];

        protected override int RoundCount => dic_rounds.Count;

        protected override int LengthOf(int round) => dic_rounds.GetValueOrDefault(round);

        protected override void OnFirstFrame()
        {
            base.OnFirstFrame();
            PageMessages.Show(this, msg_start);
            PageMessages.Bind(StartGame);
        }

        protected override void OnDestroyed()
        {
            PageMessages.Leave(this);
            PageMessages.Clear();
            base.OnDestroyed();
            dic_rounds.Clear();
        }

        protected override void BeforePlayList() => PageMessages.Clear();

        protected override void Ended(Gamestate state)
        {
            if (state == Gamestate.victory)
            {
                PageMessages.Show(this, msg_victory);
                pause = true;
                PageMessages.Bind(S6P12_Control.ReStart);
            }
            else
            {
                PageMessages.Show(this, msg_fail);
                PageMessages.Bind(Replay);
            }
        }

        protected override IEnumerator AfterBounce()
        {
            if (!hintsrounds.Contains(round))
                yield break;

            pause = true;
            PageMessages.Show(this, msg_hint + round.ToString(CultureInfo.InvariantCulture));
            PageMessages.Bind(Resume);
            while (pause)
                yield return null;

            PageMessages.Clear();
            hintsrounds.Remove(round);
        }

        private void StartGame()
        {
            hintsrounds = [2, 4];
            (round, onrecord) = (0, false);
            play.Clear();
            InitPlayList(LengthOf(0));
            RoundTxT.IfAlive?.Value = "0";
        }

        private void Replay() => InitPlayList(LengthOf(round));

        private void Resume() => pause = false;
    }

    /// <summary>One round of the blink sequence set in the scene: how many blinks, and what its start does.</summary>
    public sealed class RoundInformation
    {
        public int CountItems = 1;
        public SceneEvent OnStartRound = new();
    }

    /// <summary>The blink sequence whose rounds the scene sets; every message and pause is left to scene events.</summary>
    public sealed class S5P11_Control_New : BlinkSequenceGame
    {
        public SceneEvent blinkevent = new();
        public RoundInformation[] Rounds = [];

        protected override int RoundCount => Rounds.Length;

        protected override int LengthOf(int round) => round < Rounds.Length ? Rounds[round].CountItems : 0;

        public void StartGame()
        {
            (round, onrecord) = (0, false);
            play.Clear();
            InitPlayList(LengthOf(0));
            RoundTxT.IfAlive?.Value = "0";
        }

        public void RestartRound() => InitPlayList(LengthOf(round));

        public void PauseGame() => pause = true;

        public void PlayGame() => pause = false;

        protected override void Blinking() => blinkevent.Invoke();

        protected override void Tapped(Collider collider)
        {
            Log.Info(collider.SceneObject.Name, this);
            base.Tapped(collider);
        }

        protected override void Ended(Gamestate state)
        {
            if (state == Gamestate.victory)
                pause = true;
        }

        protected override void NextRoundBegun()
        {
            if (round < Rounds.Length)
                Rounds[round].OnStartRound.Invoke();
        }
    }
}
