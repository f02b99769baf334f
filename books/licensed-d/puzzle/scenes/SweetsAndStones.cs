/*
 * Runs two games: a box of sweets with one missing, and a memory game of paired stones.
 * StartSceneActivity clears the last round, then FillBox chooses the missing sweet and spreads the
 * others, and FillLine sets that sweet among copies; the chosen sweet and the pool list pass from
 * step to step, so the order is fixed. For the stones, ResetGame shows and hides them on timers,
 * and OnFrame then handles taps, holding the first stone of a pair until a second is turned.
 */
namespace KugopokIntellect;

/// <summary>
/// Scene 13's layout: the box of sweets shuffled with one place left empty, and a line below of the missing sweet among copies of
/// others.
/// </summary>
public class Scene13RandomAppearance : Behaviour, ISceneController
{
    public SceneObject?[] circlePool = [];
    public SceneObject?[] rhombusPool = [];
    public SceneObject?[] squarePool = [];
    [Serialized] private SceneObject?[] _positionsInLine = [];
    public SceneObject? colliderPlace;
    [Serialized] private List<SceneObject?[]> _poolsList = [];
    [Serialized] private Vector3[] _positionsInBox = [];
    private UniqueRandom _uniqueRandom = new(0);
    [Serialized] private SceneObject? _encompleteElement;
    [Serialized] private List<SceneObject> _clonedRandomSweetsList = [];
    [Serialized] private Dictionary<int, Vector3> _clonedRandomList = [];

    public SceneObject? GetEncompleteElement => _encompleteElement;

    public IReadOnlyList<SceneObject> LineSweets => _clonedRandomSweetsList;

    public void StartSceneActivity()
    {
        // With one sweet the loop in CopyOfAnother would never end, and with none neither would
        // the pool draw in FillBox.
        if (circlePool.Length + rhombusPool.Length + squarePool.Length < 2)
        {
            Log.Error($"Scene13RandomAppearance: \"{Name}\" needs at least two sweets to lay out a box and a line", this);
            return;
        }
        Get<GeneralSceneController>()?.DeActivateCanvas();
        HideElements();
        // Must run before FillBox: it spares the last round's missing sweet, which belongs to a
        // pool, and FillBox overwrites the field that tells it apart from the copies.
        DestroyClonedObjects();
        FillBox();
        FillLine();
        SweetsPoulse();
    }

    public Vector3 GetInitalSweetPositionInLine(SceneObject sweet) =>
        _clonedRandomList.TryGetValue(sweet.InstanceId, out var position) ? position : Vector3.Zero;

    public void HideElements()
    {
        foreach (var sweet in _poolsList.SelectMany(pool => pool))
        {
            if (sweet.IfAlive is not { } alive)
                continue;
            alive.SetActive(false);
            alive.Tag = "Untagged";
        }
    }

    public void DestroyClonedObjects()
    {
        // The missing sweet stands in the line as itself, not as a copy, so destroying it would
        // lose it for later rounds.
        foreach (var sweet in _clonedRandomSweetsList.Where(sweet => sweet != _encompleteElement))
            sweet.IfAlive?.Destroy();
        _clonedRandomSweetsList.Clear();
        _clonedRandomList.Clear();
    }

    public void FillBox()
    {
        if (_poolsList.Count == 0)
            _poolsList.AddRange([circlePool, rhombusPool, squarePool]);
        // Taken only while the list is empty, before this method moves a sweet; later rounds
        // shuffle over the same spots. Each pool entry gives one spot, and a dead entry gives
        // zero.
        if (_positionsInBox.Length == 0)
            _positionsInBox = [.. _poolsList.SelectMany(pool => pool).Select(sweet => sweet.IfAlive?.Transform.Position ?? Vector3.Zero)];
        _uniqueRandom = new UniqueRandom(_positionsInBox.Length);

        int chosenPool = Rng.Range(0, _poolsList.Count);
        while (_poolsList[chosenPool].Length == 0)
            chosenPool = Rng.Range(0, _poolsList.Count);
        for (int p = 0; p < _poolsList.Count; p++)
        {
            var pool = _poolsList[p];
            // In the other pools -1 matches no index, so just one sweet is left out of the box.
            int missing = p == chosenPool ? Rng.Range(0, pool.Length) : -1;
            for (int i = 0; i < pool.Length; i++)
            {
                if (i == missing)
                    _encompleteElement = pool[i];
                else if (pool[i].IfAlive is { } sweet)
                    Place(sweet);
            }
        }
        // The draw left over after the sweets: with 9 spots and one sweet missing, 8 draws go to
        // Place and the ninth marks the gap for colliderPlace. This relies on the draws not
        // repeating; a negative number means there is no spot to use.
        int free = _uniqueRandom.GetUniqueRandomNumber();
        if (free >= 0)
            colliderPlace.IfAlive?.Transform.Position = _positionsInBox[free];
    }

    public void FillLine()
    {
        var slots = new UniqueRandom(_positionsInLine.Length);
        for (int i = 0; i < _positionsInLine.Length; i++)
        {
            // The missing sweet is taken first but its slot is drawn at random, so its place in
            // the line varies. The others are drawn independently, so one sweet may appear twice.
            SceneObject? item = i == 0 ? _encompleteElement : CopyOfAnother();
            if (item is null)
                continue;
            item.Transform.Position = _positionsInLine[slots.GetUniqueRandomNumber()].IfAlive?.Transform.Position ?? Vector3.Zero;
            // Place switched this collider off on the sweets in the box, and the copies are made
            // from those, so the line switches it on.
            item.Get<BoxCollider>()?.Enabled = true;
            item.SetActive(true);
            _clonedRandomList[item.InstanceId] = item.Transform.Position;
            _clonedRandomSweetsList.Add(item);
        }
    }

    public void SweetsPoulse()
    {
        foreach (var sweet in _clonedRandomSweetsList)
            sweet.IfAlive?.Get<Animator>()?.SetBool("isStart", true);
    }

    private void Place(SceneObject sweet)
    {
        sweet.Transform.Position = _positionsInBox[_uniqueRandom.GetUniqueRandomNumber()];
        sweet.SetActive(true);
        sweet.Get<BoxCollider>()?.Enabled = false;
    }

    /// <summary>A copy of a sweet other than the missing one, drawn pool first, under the scene's parent.</summary>
    private SceneObject? CopyOfAnother()
    {
        SceneObject? original;
        do
        {
            // Redraws for an empty pool, a null entry or the missing sweet itself, so the line
            // holds the right answer just once.
            var pool = _poolsList[Rng.Range(0, _poolsList.Count)];
            original = pool.Length == 0 ? null : pool[Rng.Range(0, pool.Length)];
        }
        while (original is null || original == _encompleteElement);

        var copy = original.Clone(Transform.Parent);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        return copy;
    }
}

/// <summary>
/// Scene 09's pairs: the stones show for a moment, turn face down, and the child turns two at a time; two of one name are a pair.
/// </summary>
public class Scene09GameLogic : Behaviour
{
    public const string FaceUp = "isStart";

    public float startDelay = 2;
    public Button? playAgainButton;
    public int numberOfPairs = 2;
    /// <summary>
    /// Empty while no stone waits for its partner; OnFrame reads it to tell a first tap from a
    /// second.
    /// </summary>
    [Serialized] private string _previousStoneName = "";
    [Serialized] private SceneObject? _previousStone;
    [Serialized] private bool _isAvailable = true;
    [Serialized] private SceneObject? _clickedStone;
    [Serialized] private int _guessedPairsCounter;

    public bool TakesTaps => _isAvailable;

    public int PairsFound => _guessedPairsCounter;

    public void ResetGame()
    {
        Get<SimpleRandomAppearance>()?.SetRandomPositions();
        (_guessedPairsCounter, _previousStoneName, _isAvailable) = (0, "", false);
        AnimateAllStones(true);
        playAgainButton.IfAlive?.SceneObject.SetActive(false);
        // FoundPair destroys the colliders of matched stones, so a new round has to give them
        // back.
        foreach (var stone in Stones())
        {
            if (stone.Get<BoxCollider>() is null)
                stone.Add<BoxCollider>();
        }
        StartRoutine(LegacyClips.After(startDelay, () => AnimateAllStones(false)));
        // With a startDelay of 2, the stones turn down at 2 seconds and taps open at 3.5, so the
        // turn has time to play.
        StartRoutine(LegacyClips.After(startDelay + 1.5f, () => SetClickAvailability(true)));
    }

    public void SetClickAvailability(bool available) => _isAvailable = available;

    public void AnimateAllStones(bool isShown)
    {
        foreach (var stone in Stones())
            TurnStone(stone, isShown);
    }

    public void TurnStone(SceneObject? stone, bool isShown) => stone.IfAlive?.Get<Animator>()?.SetBool(FaceUp, isShown);

    protected override void OnFrame()
    {
        // Only the stones count: a tap that meets anything else on the page turns nothing.
        if (!_isAvailable || SceneTaps.TappedNow() is not { } hit || !IsStone(hit))
            return;
        _clickedStone = hit;
        TurnStone(hit, true);
        // Without this, a second tap on the same stone would match its own name and count as a
        // pair.
        hit.Get<BoxCollider>()?.Enabled = false;
        if (_previousStoneName == "")
        {
            (_previousStone, _previousStoneName) = (hit, hit.Name);
            return;
        }

        if (hit.Name != _previousStoneName)
            ResetStones();
        else
            FoundPair();
        _previousStoneName = "";
    }

    public void ResetStones()
    {
        // Local copies, so the delayed turn acts on these two stones whatever the fields hold by
        // then. They turn back after 1 second and taps open after 2.
        var (first, second) = (_previousStone, _clickedStone);
        _isAvailable = false;
        first.IfAlive?.Get<BoxCollider>()?.Enabled = true;
        second.IfAlive?.Get<BoxCollider>()?.Enabled = true;
        CallAfter(1, () =>
        {
            TurnStone(first, false);
            TurnStone(second, false);
        });
        CallAfter(2, () => _isAvailable = true);
    }

    private void FoundPair()
    {
        _previousStone.IfAlive?.Get<BoxCollider>()?.Destroy();
        _clickedStone.IfAlive?.Get<BoxCollider>()?.Destroy();
        _guessedPairsCounter++;
        if (_guessedPairsCounter != numberOfPairs)
            return;
        playAgainButton.IfAlive?.SceneObject.SetActive(true);
        CallAfter(1, () => Scenes.Find<GeneralSceneController>()?.PlayWinMusic());
    }

    private bool IsStone(SceneObject hit)
    {
        // Starts at the parent, so the board's own object does not count as a stone, while a
        // descendant at any depth does.
        for (var above = hit.Transform.Parent; above is not null; above = above.Parent)
        {
            if (above == Transform)
                return true;
        }
        return false;
    }

    private IEnumerable<SceneObject> Stones() =>
        SceneObject.GetAllInChildren<Transform>().Select(t => t.SceneObject).Where(stone => stone != SceneObject);
}
