using SlotsPuzzle;

namespace ZarliburTilparurWriting;

/// <summary>
/// Lays words out as a bridge of letters: the characters of the table's first half stand as plain letters, those of its second half
/// leave a gap and lie loose beside the bridge as pieces, numbered by their place in that half, for the slots puzzle to match.
/// </summary>
public class Bridge : Behaviour
{
    public Transform? rootTransform;
    public Transform? lettersSpawnTransform;
    public List<string> words = [];
    public SceneObject? letterPrefab;
    public SceneObject? slotLetterPrefab;
    public SceneObject? pieceLetterPrefab;
    public string charsString = "";
    public List<char> chars = [];
    public List<SceneObject> slots = [];
    public List<SceneObject> pieces = [];
    public SlotsPuzzleController? slotsPuzzleController;

    protected override void OnFirstFrame() => SpawnWords();

    public void SpawnWords()
    {
        slotsPuzzleController = Get<SlotsPuzzleController>();
        chars = [.. charsString];
        if (Problem() is { } problem)
        {
            Log.Error($"Bridge: {problem}; the bridge stays empty.", this);
            HandOver();
            return;
        }

        int half = chars.Count / 2;
        foreach (string word in words)
        {
            var row = new SceneObject(word, rootTransform).UseTransform<RectTransform>();
            (row.LocalPosition, row.LocalScale) = (Vector3.Zero, Vector3.One);
            row.SceneObject.Add<HorizontalLayout>(layout => layout.Align = Alignment.Center);
            foreach (char character in word)
            {
                int place = chars.IndexOf(character);
                if (place < half)
                    Spawn(letterPrefab!, row, character);
                else
                    SpawnGap(row, character, place - half);
            }
        }
        HandOver();
    }

    public void Restart()
    {
        foreach (SceneObject piece in pieces.Where(piece => piece.IsAlive))
        {
            piece.Transform.Position = ScatterPoint();
            piece.Get<SlotsPuzzlePiece>()?.Reset();
        }
        foreach (SceneObject slot in slots.Where(slot => slot.IsAlive))
            slot.Get<SlotsPuzzleSlot>()?.Reset();
        slotsPuzzleController.IfAlive?.ResetPuzzle();
    }

    private string? Problem()
    {
        if (rootTransform is null || lettersSpawnTransform is null || letterPrefab is null || slotLetterPrefab is null
            || pieceLetterPrefab is null)
            return "it needs its rows' parent, the pieces' spawn area and the letter, gap and piece templates";
        if (slotsPuzzleController is null)
            return "it needs a slots puzzle controller beside it";
        if (chars.Count % 2 != 0)
            return $"the character table \"{charsString}\" has an odd length, so it has no halves";
        if (chars.GroupBy(character => character).FirstOrDefault(group => group.Count() > 1) is { } twice)
            return $"the character table holds '{twice.Key}' twice";
        return null;
    }

    private void SpawnGap(Transform row, char character, int index)
    {
        SceneObject gap = slotLetterPrefab!.Clone(row);
        if (gap.Get<SlotsPuzzleSlot>() is { } slot)
            slot.Index = index;
        gap.SetActive(true);
        if (gap.Transform.ChildCount > 1 && gap.Transform.GetChild(1).SceneObject.GetInChildren<IText>(includeInactive: true) is { } text)
            text.Value = character.ToString();

        SceneObject piece = pieceLetterPrefab!.Clone(rootTransform!.Parent);
        piece.Transform.LocalScale = Vector3.One;
        piece.Transform.Position = ScatterPoint();
        if (piece.Get<SlotsPuzzlePiece>() is { } loose)
            loose.Index = index;
        SetText(piece, character);
        piece.SetActive(true);
        slots.Add(gap);
        pieces.Add(piece);
    }

    private static void Spawn(SceneObject template, Transform row, char character)
    {
        SceneObject letter = template.Clone(row);
        SetText(letter, character);
        letter.SetActive(true);
    }

    private static void SetText(SceneObject target, char character)
    {
        if (target.GetInChildren<IText>(includeInactive: true) is { } text)
            text.Value = character.ToString();
    }

    // The unit sphere is measured in the spawn area's own units, so that a page sizes its heap by scaling the area. Taken in
    // world units it would strew the letters up to a metre from the heap, far off the page, where no child could reach them.
    private Vector3 ScatterPoint() => lettersSpawnTransform!.TransformPoint(Rng.InsideUnitSphere);

    private void HandOver()
    {
        if (slotsPuzzleController is null)
            return;
        slotsPuzzleController.slots = [.. slots];
        slotsPuzzleController.pieces = [.. pieces];
    }
}
