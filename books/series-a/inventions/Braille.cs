/*
 * Runs a memory board on a shared controller that the pieces and hint buttons reach through a
 * static instance. Setup loads the faces, checks the scene's counts, then deals letters and builds
 * the hint buttons. A tap goes from the piece to the controller, which remembers the first open
 * piece and judges the second against it; a routine then either retires the pair or turns both
 * back after a short wait. While a mismatch waits to close, a flag makes pieces ignore taps.
 * Resetting must stop those routines before dealing again.
 */
using Kits.Runtime;

namespace LevassunInventions;

/// <summary>
/// The Braille memory game: sixteen pieces hold eight letters, each once printed and once in Braille; a letter turned with its twin
/// stays open. The hint panel lists the alphabet, and up to four letters can be pinned.
/// </summary>
public sealed class BrailleController : Behaviour
{
    private const int Pairs = 8;
    private const int HintPlaces = 4;
    private const float CloseAfter = 0.25f;

    public int lettersCount = 26;
    public SoundManager? soundManager;
    public List<SceneObject> pieces = [];
    public Material?[] materialsNormal = [];
    public Material?[] materialsBraille = [];
    public SceneObject? piecePrefab;
    public SceneObject? parentNode;
    public SceneObject? firstPiece;
    public SceneObject? hintSelectButtonPrefab;
    public SceneObject? hintsSelectionPanel;
    public SceneObject? gameOverButton;
    /// <summary>
    /// Letters not yet drawn for the current deal. The two lists below start with the same eight
    /// drawn letters and are used up as pieces receive them.
    /// </summary>
    public List<int> indexes = [];
    public List<int> selectedIndexesNormal = [];
    public List<int> selectedIndexesBraile = [];
    public Sprite?[] hintSprites = [];
    public List<Image> hintImages = [];
    /// <summary>
    /// Letters now pinned, one per hint place and in the same order as the images; it holds no
    /// letter twice and at most four.
    /// </summary>
    public List<int> hintIndexes = [];
    public int lastHintImageIndex;
    public int lastHintSpriteIndex = 100;
    public int hintsCount;
    public int normals;
    public int brails;
    public bool piecesClosing;
    public int pairOpened;

    public static BrailleController? instance { get => field.IfAlive; set; }

    protected override void OnWake()
    {
        // The getter yields null for a destroyed controller, so only a living one makes a newcomer
        // remove itself.
        if (instance is not null)
        {
            Destroy();
            return;
        }

        instance = this;
    }

    protected override void OnDestroyed()
    {
        // A duplicate destroyed on waking also comes through here, and must not clear the slot
        // that the first controller holds.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void OnFirstFrame()
    {
        AcquireAssets();
        // Dealing needs exactly two pieces per drawn letter and enough letters to draw eight
        // different ones. On a wrong count, setup ends with no letters dealt and no hint buttons
        // made.
        if (pieces.Count != 2 * Pairs || lettersCount < Pairs || hintImages.Count < HintPlaces)
        {
            Log.Error($"BrailleController: the board needs {2 * Pairs} pieces, {Pairs} letters or more and {HintPlaces} hint places; it has {pieces.Count}, {lettersCount} and {hintImages.Count}.", this);
            return;
        }

        SetPieces();
        SetHints();
    }

    public void OpenPiece(BraillePiece piece)
    {
        if (firstPiece.IfAlive is null)
            firstPiece = piece.SceneObject;
        else
            CheckMatch(piece);
    }

    public void ClosePiece(BraillePiece piece)
    {
        if (firstPiece == piece.SceneObject)
            firstPiece = null;
    }

    public void CheckMatch(BraillePiece secondPiece)
    {
        if (firstPiece.IfAlive?.Get<BraillePiece>() is not { } first)
            return;

        // The forms must differ as well as the letters agree, so a piece compared with itself is
        // not a pair.
        if (first.index == secondPiece.index && first.braile != secondPiece.braile)
            StartRoutine(ClearingPieces(first, secondPiece));
        else
            StartRoutine(ClosingPieces(first, secondPiece));

        // Cleared at once, not when the routine ends, so the next accepted tap begins a new pair.
        firstPiece = null;
    }

    public void ResetBoard()
    {
        // A pair still being judged belongs to the old board: its count or its closing would land on the new one.
        StopAllRoutines();
        // The stopped closing routine can no longer lower this flag itself; left raised, it would
        // block further taps.
        piecesClosing = false;
        foreach (var piece in Pieces())
            piece.ResetPiece();

        // A piece left open alone is closed now, so it cannot stand as the first of the next pair.
        firstPiece = null;
        pairOpened = 0;
        SetPieces();
    }

    public bool IsPiecesClosing() => piecesClosing;

    public void EnableHint(int hintSpriteIndex)
    {
        soundManager.IfAlive?.PlaySound("button");
        if (hintIndexes.Contains(hintSpriteIndex) || hintImages.Count < HintPlaces)
            return;

        // The places are filled in turn, and the oldest pin gives way. With four pinned, the next
        // place is 0 again, so a fifth letter takes the first image and replaces entry 0 in the
        // list.
        if (hintImages[lastHintImageIndex].IfAlive is { } image)
        {
            image.Enabled = true;
            image.Sprite = SpriteOf(hintSpriteIndex);
        }

        if (hintIndexes.Count == HintPlaces)
            hintIndexes.RemoveAt(lastHintImageIndex);
        // Below four pins the place equals the list's count, so this appends; at four, the removal
        // just before has opened the gap.
        hintIndexes.Insert(lastHintImageIndex, hintSpriteIndex);
        lastHintImageIndex = lastHintImageIndex == HintPlaces - 1 ? 0 : lastHintImageIndex + 1;
        lastHintSpriteIndex = hintSpriteIndex;
    }

    public void SetShowingHintPanel() => soundManager.IfAlive?.PlaySound("button");

    private IEnumerable<BraillePiece> Pieces() => pieces.Select(piece => piece.IfAlive?.Get<BraillePiece>()).OfType<BraillePiece>();

    private void AcquireAssets()
    {
        var loader = GetInParent<Qel.AR.Trackable>()?.Loader;
        materialsNormal = new Material?[lettersCount];
        materialsBraille = new Material?[lettersCount];
        hintSprites = new Sprite?[lettersCount];
        List<string> missing = [];
        // Letters are numbered from zero, so 26 of them ask for normal_0 to normal_25 and likewise
        // for the other two sets. A missing asset leaves null in its slot, and its name joins a
        // single error message.
        for (int letter = 0; letter < lettersCount; letter++)
        {
            string number = letter.ToString(System.Globalization.CultureInfo.InvariantCulture);
            materialsNormal[letter] = Take<Material>("normal_" + number);
            materialsBraille[letter] = Take<Material>("braille_" + number);
            hintSprites[letter] = Take<Sprite>("braille_normal_" + number);
        }

        if (missing.Count > 0)
            Log.Error($"BrailleController: the page's bundle lacks {string.Join(", ", missing)}.", this);

        T? Take<T>(string name) where T : Asset
        {
            var asset = loader?.Acquire<T>(name);
            if (asset is null)
                missing.Add(name);
            return asset;
        }
    }

    private void SetPieces()
    {
        indexes.Clear();
        selectedIndexesNormal.Clear();
        selectedIndexesBraile.Clear();
        indexes.AddRange(Enumerable.Range(0, lettersCount));
        for (int drawn = 0; drawn < Pairs; drawn++)
        {
            int at = Rng.Range(0, indexes.Count);
            selectedIndexesNormal.Add(indexes[at]);
            selectedIndexesBraile.Add(indexes[at]);
            // Removing the drawn letter keeps the eight letters distinct.
            indexes.RemoveAt(at);
        }

        foreach (var piece in Pieces())
        {
            // A coin picks the form until one list runs out, then the other supplies the rest. If
            // eight printed letters are gone, a 1 finds none left and a 0 finds Braille remaining,
            // so both give Braille.
            bool printed = Rng.Range(0, 2) == 1 ? selectedIndexesNormal.Count > 0 : selectedIndexesBraile.Count == 0;
            if (printed)
                SetNormalIndex(piece);
            else
                SetBraileIndex(piece);
        }
    }

    private void SetNormalIndex(BraillePiece piece)
    {
        normals++;
        Deal(piece, selectedIndexesNormal, braile: false, materialsNormal);
    }

    private void SetBraileIndex(BraillePiece piece)
    {
        brails++;
        Deal(piece, selectedIndexesBraile, braile: true, materialsBraille);
    }

    private static void Deal(BraillePiece piece, List<int> letters, bool braile, Material?[] faces)
    {
        int at = Rng.Range(0, letters.Count);
        piece.index = letters[at];
        piece.braile = braile;
        letters.RemoveAt(at);
        // Without a renderer or a material the piece still gets its letter and can be matched, but
        // its face stays as it was.
        if (piece.quad.IfAlive?.Get<Renderer>() is { } face && faces.ElementAtOrDefault(piece.index) is { } material)
            face.SharedMaterial = material;
    }

    private void SetHints()
    {
        if (hintSelectButtonPrefab is null || hintsSelectionPanel.IfAlive is not { } panel)
            return;

        for (int letter = 0; letter < lettersCount; letter++)
        {
            var button = hintSelectButtonPrefab.Clone(panel.Transform);
            button.Transform.LocalScale = Vector3.One;
            // The button carries its letter's number back to EnableHint when chosen.
            button.Get<BrailleHintSelectButton>()?.index = letter;
            button.Get<Image>()?.Sprite = SpriteOf(letter);
        }
    }

    private Sprite? SpriteOf(int letter) => hintSprites.ElementAtOrDefault(letter);

    private IEnumerator ClearingPieces(BraillePiece first, BraillePiece second)
    {
        soundManager.IfAlive?.PlaySound("equal");
        first.ClearPiece();
        second.ClearPiece();
        yield return Wait.PhysicsStep;
        // The count rises before the comparison, so the eighth cleared pair shows the button.
        if (++pairOpened == Pairs)
            gameOverButton.IfAlive?.SetActive(true);
    }

    private IEnumerator ClosingPieces(BraillePiece first, BraillePiece second)
    {
        // Raised for the quarter second in which both pieces stay visible, so a third cannot be
        // opened meanwhile.
        piecesClosing = true;
        yield return Wait.Seconds(CloseAfter);
        first.ClosePiece();
        second.ClosePiece();
        piecesClosing = false;
    }
}

/// <summary>A piece of the Braille board: a letter, printed or in Braille, that turns over when tapped.</summary>
public sealed class BraillePiece : Behaviour
{
    public int index;
    public bool braile;
    public SceneObject? quad;
    public bool opened;
    public ClipPlayer? _animation;
    public SoundManager? soundManager;

    public void OpenPiece()
    {
        if (opened || BrailleController.instance is not { } controller || controller.IsPiecesClosing())
            return;

        controller.OpenPiece(this);
        _animation.IfAlive?.Play("switch a to b");
        // A mismatch closes only after its wait, so this is set before ClosePiece lowers it again.
        opened = true;
    }

    public void ClosePiece()
    {
        soundManager.IfAlive?.PlaySound("check");
        _animation.IfAlive?.Play("switch b to a");
        opened = false;
    }

    /// <summary>
    /// The piece keeps its opened state, so OpenPiece refuses it too until ResetPiece closes it and
    /// restores the collider.
    /// </summary>
    public void ClearPiece() => Get<BoxCollider>()?.Enabled = false;

    public void ResetPiece()
    {
        ClosePiece();
        Get<BoxCollider>()?.Enabled = true;
    }
}

/// <summary>A letter of the hint panel: chosen, it is pinned among the hints.</summary>
public sealed class BrailleHintSelectButton : Behaviour
{
    public int index;

    public void SelectHint() => BrailleController.instance?.EnableHint(index);
}
