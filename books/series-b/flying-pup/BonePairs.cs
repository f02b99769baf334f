/*
 * Runs a memory game in which the controller deals the cards and judges pairs, while each card
 * guards its own turning. A tap goes to the card's OpenOrClose, which opens the card through the
 * static controller; the first card is remembered and the second starts a delayed comparison. That
 * comparison hands both cards to one of two routines, one that takes them out of play and one that
 * turns them back. The flags isChecking and piecesClosing are shared with the cards and block
 * opening while a pair is being judged or turned back.
 */
using Kits.Runtime;
using Qel;

namespace Morlipan_Tabulin
{
    /// <summary>
    /// The bone pairs: cards dealt face down onto random slots; the child turns up two, and after a pause a pair with the same index
    /// leaves the board while two that differ turn back. All pairs found win. How a card looks is left to its events.
    /// </summary>
    public sealed class Morlipan_Tabulin_MatchPuzzleController : Behaviour
    {
        private const float TurnBackSeconds = 0.5f;

        public Transform[] slots = [];
        public int pairsCount = 3;
        public float timeDelayToCheck = 1;
        public SceneObject[] pieces = [];
        public SceneObject? firstPiece;
        public SceneObject? _secondPiece;
        /// <summary>
        /// True while a mismatched pair waits to turn back and turns; cards then neither open nor
        /// report their closing.
        /// </summary>
        public bool piecesClosing;
        public int matchesCount;
        public SceneEvent OnMatch = new();
        public SceneEvent OnMissmatch = new();
        public SceneEvent OnWin = new();
        public SceneEvent OnReset = new();
        public Transform? centerItem;
        public bool isChecking;

        /// <summary>The one controller of the scene, which the cards talk to.</summary>
        public static Morlipan_Tabulin_MatchPuzzleController? instance;

        public bool PiecesClosing => piecesClosing;

        protected override void OnWake()
        {
            if (instance.IsAlive && instance != this)
            {
                Destroy();
                return;
            }

            instance = this;
        }

        protected override void OnFirstFrame() => RandomDistributePiecesToSlots();

        protected override void OnDestroyed()
        {
            // A duplicate that destroyed itself in OnWake must not clear the reference to the
            // controller still in use.
            if (instance == this)
                instance = null;
        }

        public void ResetBoard()
        {
            matchesCount = 0;
            foreach (var piece in Cards())
                piece.Reset();
            OnReset.Invoke();
            RandomDistributePiecesToSlots();
        }

        /// <summary>
        /// Cards of a found pair are not counted, since Remove sets opened to false on them.
        /// </summary>
        public int GetOpenedBonesCount() => Cards().Count(piece => piece.opened);

        public void RandomDistributePiecesToSlots()
        {
            if (slots.Length != pieces.Length)
                Tools.Debug.Log("slots and pieces counts not match", this);
            if (slots.Length < pieces.Length)
                Log.Error($"Morlipan_Tabulin_MatchPuzzleController: {pieces.Length} cards need as many slots, not {slots.Length}; "
                    + "the cards without a slot stay where they are.", this);

            // Holds the numbers of the slots not yet dealt, so no slot is given twice. The draw
            // picks a place in this list, not a slot number: from 0, 1, 2 a draw of 1 gives slot 1
            // and leaves 0, 2, where a second draw of 1 gives slot 2.
            var freeSlots = Enumerable.Range(0, slots.Length).ToList();
            foreach (var piece in pieces.Where(piece => piece.IsAlive))
            {
                if (freeSlots.Count == 0)
                    break;

                int randomFreeSlot = Rng.Range(0, freeSlots.Count);
                Tools.Debug.Log("randomFreeSlot :" + randomFreeSlot, this);
                Tools.Debug.Log("freeSlots[randomFreeSlot]: " + freeSlots[randomFreeSlot], this);
                if (slots[freeSlots[randomFreeSlot]].IsAlive)
                    piece.Transform.Position = slots[freeSlots[randomFreeSlot]].Position;
                freeSlots.RemoveAt(randomFreeSlot);
            }
        }

        public void OpenPiece(Morlipan_Tabulin_MatchPuzzlePiece piece)
        {
            if (firstPiece is null)
                firstPiece = piece.SceneObject;
            else
                CheckMatch(piece.SceneObject);
        }

        /// <summary>
        /// Forgetting the first card lets the next one opened start a new pair, instead of being
        /// compared with a card that lies face down.
        /// </summary>
        public void ClosePiece(Morlipan_Tabulin_MatchPuzzlePiece piece)
        {
            if (firstPiece == piece.SceneObject)
                firstPiece = null;
        }

        private void CheckMatch(SceneObject secondPiece)
        {
            _secondPiece = secondPiece;
            isChecking = true;
            StartRoutine(DelayedCheckMatch());
        }

        private IEnumerator DelayedCheckMatch()
        {
            yield return Wait.Seconds(timeDelayToCheck);
            // A card destroyed during the pause drops out here, which leaves fewer than two and
            // sends the other to the turn-back branch.
            var pair = new[] { firstPiece, _secondPiece }.Select(piece => piece.IfAlive?.Get<Morlipan_Tabulin_MatchPuzzlePiece>())
                .OfType<Morlipan_Tabulin_MatchPuzzlePiece>().ToArray();
            if (pair.Length == 2 && pair[0].index == pair[1].index)
            {
                StartRoutine(Remove(pair));
                OnMatch.Invoke();
            }
            else
            {
                StartRoutine(TurnBack(pair));
                OnMissmatch.Invoke();
            }

            // The routine started above holds the pair in its own array, so the two fields can be
            // cleared before the cards have turned back.
            isChecking = false;
            (firstPiece, _secondPiece) = (null, null);
        }

        private IEnumerator Remove(Morlipan_Tabulin_MatchPuzzlePiece[] pair)
        {
            foreach (var piece in pair)
            {
                piece.opened = false;
                piece.OnDeactivate.Invoke();
            }

            yield return Wait.PhysicsStep;
            // The win needs the exact count: with pairsCount at 3 the third pair raises it, and
            // ResetBoard sets the count back to zero for the next deal.
            if (++matchesCount == pairsCount)
                OnWin.Invoke();
        }

        private IEnumerator TurnBack(Morlipan_Tabulin_MatchPuzzlePiece[] pair)
        {
            piecesClosing = true;
            yield return Wait.Seconds(TurnBackSeconds);
            // piecesClosing is still true here, so Close skips ClosePiece and leaves firstPiece
            // alone; DelayedCheckMatch clears that field itself.
            foreach (var piece in pair.Where(piece => piece.IsAlive))
                piece.Close();
            piecesClosing = false;
        }

        private IEnumerable<Morlipan_Tabulin_MatchPuzzlePiece> Cards() =>
            pieces.Select(piece => piece.IfAlive?.Get<Morlipan_Tabulin_MatchPuzzlePiece>()).OfType<Morlipan_Tabulin_MatchPuzzlePiece>();
    }

    /// <summary>A card of the bone pairs; two cards with the same index are a pair.</summary>
    public sealed class Morlipan_Tabulin_MatchPuzzlePiece : Behaviour
    {
        public int index;
        public bool opened;
        public SceneEvent OnOpen = new();
        public SceneEvent OnClose = new();
        public SceneEvent OnDeactivate = new();
        public SceneEvent OnReset = new();
        public Transform? render;

        private static Morlipan_Tabulin_MatchPuzzleController? Controller => Morlipan_Tabulin_MatchPuzzleController.instance;

        public void OpenOrClose()
        {
            var controller = Controller;
            int open = controller.IfAlive?.GetOpenedBonesCount() ?? 0;
            Tools.Debug.Log(open, this);
            // With two cards up a tap does nothing; with one up, a tap on it turns it back and a
            // tap on another makes the pair.
            if (open > 1)
                return;

            if (opened)
                Close();
            else
                Open();
        }

        public void Open()
        {
            if (opened || Controller is not { IsAlive: true } controller || controller.piecesClosing || controller.isChecking)
                return;

            controller.OpenPiece(this);
            opened = true;
            OnOpen.Invoke();
        }

        /// <summary>
        /// Runs in full on a card already face down too, so Reset raises OnClose whatever side the
        /// card shows.
        /// </summary>
        public void Close()
        {
            opened = false;
            if (Controller is { IsAlive: true, piecesClosing: false } controller)
                controller.ClosePiece(this);
            OnClose.Invoke();
        }

        public void Deactivate()
        {
            opened = false;
            OnDeactivate.Invoke();
        }

        public void Reset()
        {
            OnReset.Invoke();
            Close();
        }
    }
}
