using VisronmosCommon;

namespace Segilkes
{
    /// <summary>
    /// What stages 7 and 11 share: the child drags the fragments of a broken statue into place through a ray dragger, the dragged one
    /// glows, and the statue glued whole wins. Each stage says where its statue comes from and what it adds to a pick, a hold and a drop.
    /// </summary>
    public abstract class FragmentDragging : Behaviour
    {
        public DragAndDrop? _dragAndDrop;
        public LayerMask layerMask = LayerMask.All;
        public SceneEvent OnWinGame = new();

        [NotSerialized] public Vector3 startPos;
        [NotSerialized] public bool endGame;
        [NotSerialized] public G51.SelectedFX2? selectedFx2;

        protected abstract GluingFragmentsGame? Game { get; }

        protected abstract bool ReturnsToStart { get; }

        protected virtual void Picking() { }

        protected virtual void Holding() { }

        protected virtual void Dropping() { }

        protected override void OnFrame()
        {
            if (endGame || Game is not { IsAlive: true } game || _dragAndDrop is not { IsAlive: true } dragger)
                return;

            if (game.fragmentCounter == game.staticFragments.Length)
            {
                OnWinGame.Invoke();
                endGame = true;
            }

            dragger.DragAndDropUpdate();
            if (Input.MousePressed())
            {
                Picking();
                dragger.RememberDirection("", layerMask);
                if (dragger.currentObj is { IsAlive: true } picked)
                {
                    if (ReturnsToStart)
                        startPos = picked.Transform.LocalPosition;
                    selectedFx2 = picked.Get<G51.SelectedFX2>();
                    selectedFx2?.Selected(true);
                }
            }

            if (Input.MouseHeld())
            {
                Holding();
                dragger.SetNewPosition();
            }

            if (Input.MouseReleased() && dragger.currentObj is { IsAlive: true } held)
            {
                Dropping();
                if (ReturnsToStart)
                    held.Transform.LocalPosition = startPos;
                selectedFx2.IfAlive?.Selected(false);
                selectedFx2 = null;
                dragger.currentObj = null;
            }
        }

        public void StopHoldingObj() => _dragAndDrop.IfAlive?.currentObj = null;
    }
}

namespace SegilkesStage7
{
    /// <summary>Stage 7: one statue drawn at random; a fragment that snaps into place is let go at once, and each step is an event.</summary>
    public class GameManager : Segilkes.FragmentDragging
    {
        public SceneObject[] statues = [];
        public bool returnToStartPos;
        public SceneEvent OnPickUpObject = new();
        public SceneEvent OnMoveObject = new();
        public SceneEvent OnDropObject = new();

        [NotSerialized] public SceneObject? statue;
        [NotSerialized] public GluingFragmentsGame? _game;
        [NotSerialized] public int prevFragCounter;

        protected override GluingFragmentsGame? Game => _game;

        protected override bool ReturnsToStart => returnToStartPos;

        protected override void OnFirstFrame()
        {
            if (statues.Length == 0)
            {
                Log.Error("SegilkesStage7.GameManager: there is no statue to glue.", this);
                endGame = true;
                return;
            }

            statue = Rng.Pick(statues);
            statue.SetActive(true);
            _game = statue.GetInChildren<GluingFragmentsGame>();
        }

        protected override void Picking() => OnPickUpObject.Invoke();

        protected override void Holding()
        {
            if (_game!.fragmentCounter > prevFragCounter)
                StopHoldingObj();
            prevFragCounter = _game.fragmentCounter;
            OnMoveObject.Invoke();
        }

        protected override void Dropping() => OnDropObject.Invoke();
    }
}

namespace SegilkesStage11
{
    /// <summary>Stage 11: the statue that the scene sets, glued without events; a dropped fragment goes back unless told otherwise.</summary>
    public class GameManager : Segilkes.FragmentDragging
    {
        public bool moveOnStartPosition = true;
        public GluingFragmentsGame? _game;

        protected override GluingFragmentsGame? Game => _game;

        protected override bool ReturnsToStart => moveOnStartPosition;
    }
}
