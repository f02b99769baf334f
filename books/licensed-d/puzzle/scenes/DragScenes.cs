/*
 * Runs the drag-and-drop scenes in which a dropped object is either accepted or sent back.
 * DragAnswer passes press and drag on to GeneralMouseDragger only while IsFinished is false, and a
 * release inside a collider goes to the subclass's Judge, which moves the object and plays the
 * outcome. Scene 03 keeps its progress in a GameLogicScene03 component, while scenes 05, 09 and 13
 * keep a static finished flag that all their draggable objects share and that is cleared on an
 * object's first frame. In scene 05, RandomCharacterAppearanceScene05 lays out a deal and
 * publishes ActiveCharacter, which Judge compares with the dropped number's own character.
 */
using Kits.Runtime;

namespace KugopokIntellect;

/// <summary>
/// The answers that the child drags into the zone: no dragging once the scene is finished, and a drop in the zone is judged.
/// </summary>
public abstract class DragAnswer : GeneralMouseDragger
{
    [Serialized] protected GeneralSceneController? _generalSceneController;

    /// <summary>The scene's game is over, so the answers stay where they are.</summary>
    protected abstract bool IsFinished { get; }

    /// <summary>Whether a finished scene still judges a drop.</summary>
    protected virtual bool JudgesWhenFinished => false;

    protected override void Press()
    {
        if (!IsFinished)
            base.Press();
    }

    protected override void Drag()
    {
        if (!IsFinished)
            base.Drag();
    }

    protected override void Release()
    {
        // A drop outside a collider returns before Judge, so nothing here moves the object back.
        if (!IsInCollider || (IsFinished && !JudgesWhenFinished))
            return;
        Judge();
    }

    /// <summary>The right-or-wrong rule of the scene.</summary>
    protected abstract void Judge();

    /// <summary>The win sound, the win particles and the finish canvas of the scene.</summary>
    protected void Win()
    {
        _generalSceneController?.PlayWinMusic();
        _generalSceneController?.PlayFinalParticle();
        _generalSceneController?.ActivateCanvas();
    }

    /// <summary>
    /// Without a scene controller this is the object's own position, so an accepted object stays
    /// where it was dropped.
    /// </summary>
    protected Vector3 RightPlace => _generalSceneController?.GetPositionForRightAnswer() ?? Transform.Position;
}

/// <summary>Scene 03: three of the offered objects are right; each right one shrinks into the answer place.</summary>
public class Scene03DragController : DragAnswer
{
    public const int RightAnswersToWin = 3;

    [Serialized] private GameLogicScene03? _gameLogic;
    [Serialized] private float _scaleCoefficient = 2f / 3;

    protected override bool IsFinished => _gameLogic?.FinishFlag ?? false;

    /// <summary>
    /// Press and drag still stop at the finish, but a release in the zone reaches Judge, so Judge
    /// must cope with a Counter already at the winning number.
    /// </summary>
    protected override bool JudgesWhenFinished => true;

    protected override void OnFirstFrame()
    {
        // A reference that is already set is kept; the scene is searched only for a missing one.
        _gameLogic ??= Scenes.Find<GameLogicScene03>();
        _generalSceneController ??= Scenes.Find("Scene_03")?.Get<GeneralSceneController>();
    }

    protected override void Press()
    {
        // The base class would refuse the drag anyway; this earlier return also keeps the track
        // from playing on a finished scene.
        if (IsFinished)
            return;
        Get<DuPakSoundController>()?.PlayDefaultTrack();
        base.Press();
    }

    protected override void Judge()
    {
        // With no game logic in the scene, every drop counts as wrong.
        if (_gameLogic is null || !_gameLogic.IsRight(SceneObject))
        {
            _generalSceneController?.PlayLooseMusic();
            Transform.Position = _generalSceneController?.GetInitalPosition(SceneObject) ?? Vector3.Zero;
            return;
        }

        _generalSceneController?.PlayWinMusic();
        // Counter counts drops and doesn't remember which objects made them, so the placed
        // object's box collider is switched off before it is counted.
        Get<BoxCollider>()?.Enabled = false;
        _gameLogic.Counter++;
        // This multiplies the current scale, so it must run once per object: a second run at the
        // default 2/3 would leave 4/9 of the size.
        Transform.LocalScale *= _scaleCoefficient;
        Transform.Position = RightPlace;
        // The first and second right drops end here and the third goes on to finish. Testing for
        // equality also means that a count of 4 would not play the finish again.
        if (_gameLogic.Counter != RightAnswersToWin)
            return;
        _gameLogic.FinishFlag = true;
        _generalSceneController?.PlayFinalParticle();
        // Win() isn't used here because the win sound has already played for this drop, and the
        // canvas to show is the one held by the game logic.
        _gameLogic.ActivateFinishMessage();
    }
}

/// <summary>Scene 03's rules: which objects are right, how many have been dropped, and the finish canvas.</summary>
public class GameLogicScene03 : Behaviour, ISceneController
{
    public SceneObject?[] rightObjects = [];
    public SceneObject?[] otherObjects = [];
    public Canvas? canvas;
    [Serialized] private bool _isFinishedGame;
    [Serialized] private int _counter;

    public bool FinishFlag
    {
        get => _isFinishedGame;
        set => _isFinishedGame = value;
    }

    public int Counter
    {
        get => _counter;
        set => _counter = value;
    }

    /// <summary>
    /// Clears progress only; the size, place and collider of objects already dropped are not
    /// touched.
    /// </summary>
    public void StartSceneActivity() => (FinishFlag, Counter) = (false, 0);

    /// <summary>
    /// Compares object identity, not names; an empty list makes every object wrong.
    /// </summary>
    public bool IsRight(SceneObject item) => rightObjects.Any(right => right == item);

    public void ActivateFinishMessage() => canvas.IfAlive?.SceneObject.SetActive(true);
}

/// <summary>Scene 05: a number that the child drags to the character shown; only the shown character's number is right.</summary>
public class Scene05DragController : DragAnswer
{
    /// <summary>
    /// Static, so one right number locks all the others at once. It outlives the objects, which is
    /// why ResetGame has to clear it.
    /// </summary>
    private static bool _isGameFinished;
    /// <summary>
    /// Where each number returns after a wrong drop. It is shared because any one number records
    /// the places of all its siblings.
    /// </summary>
    private static Dictionary<SceneObject, Vector3> activeNumbersPositions = [];

    public SceneObject? character;
    /// <summary>
    /// Marks the numbers laid in the current deal; RandomAppear uses it to find the ones to take
    /// away and the one to reset.
    /// </summary>
    public bool IsActive;

    protected override bool IsFinished => _isGameFinished;

    public static bool GameFinished => _isGameFinished;

    protected override void OnFirstFrame() => ResetGame();

    // The numbers go with their scene, and the positions of them all go with the first: some may never have woken, and so never
    // take their leave.
    protected override void OnDestroyed()
    {
        activeNumbersPositions.Remove(SceneObject);
        foreach (var number in Transform.Parent?.SceneObject.GetAllInChildren<Scene05DragController>(includeInactive: true) ?? [])
            activeNumbersPositions.Remove(number.SceneObject);
    }

    /// <summary>
    /// Call this only once the numbers stand in their places, because their current positions
    /// become the ones they return to.
    /// </summary>
    public void ResetGame()
    {
        _isGameFinished = false;
        SetInitalPositions();
        _generalSceneController ??= Scenes.Find<GeneralSceneController>();
        _generalSceneController?.DeActivateCanvas();
    }

    public void SetInitalPositions()
    {
        if (Transform.Parent is not { } parent)
            return;
        // Inactive numbers are recorded too, so a single call covers the whole set; an existing
        // entry is overwritten.
        foreach (var number in parent.SceneObject.GetAllInChildren<Scene05DragController>(includeInactive: true))
            activeNumbersPositions[number.SceneObject] = number.Transform.Position;
    }

    public static Vector3 GetInitalPosition(SceneObject item) =>
        activeNumbersPositions.TryGetValue(item, out var position) ? position : Vector3.Zero;

    protected override void Judge()
    {
        var shown = RandomCharacterAppearanceScene05.ActiveCharacter;
        // The null checks matter: without them a number with no character would be right whenever
        // no character is shown.
        if (character is not null && shown is not null && character == shown)
        {
            Log.Info("RIGHT NUMBER");
            _isGameFinished = true;
            // Only X and Z come from the answer place. With the place at (1, 2, 3) and the number
            // at height 5, it lands at (1, 5, 3).
            Transform.Position = RightPlace with { Y = Transform.Position.Y };
            Win();
            return;
        }

        Log.Info("WRONG NUMBER");
        _generalSceneController?.PlayLooseMusic();
        Transform.Position = GetInitalPosition(SceneObject);
    }
}

/// <summary>Scene 05's deals: a character at random, its number and two others over the number places.</summary>
public class RandomCharacterAppearanceScene05 : Behaviour
{
    public const int NumbersInADeal = 3;

    /// <summary>
    /// The link between the deal and the numbers: Judge reads it on every drop, and while it is
    /// null no number is right.
    /// </summary>
    public static SceneObject? ActiveCharacter;

    public SceneObject? _activeCharacter;
    public List<Character_Combination> dictionary = [];
    public SceneObject? activeCharacterPlace;
    public SceneObject?[] placesForNumbers = [];
    private UniqueRandom _uniqueRandomForPositions = new(0);
    private UniqueRandom _uniqueRandomForRecords = new(0);

    /// <summary>A character and the number that belongs to it.</summary>
    public class Character_Combination
    {
        public SceneObject? letter;
        public SceneObject? number;
    }

    protected override void OnFirstFrame() => ActiveCharacter = _activeCharacter;

    protected override void OnDestroyed()
    {
        // Clears the static only if the character belongs to this component, so a character
        // published by another instance survives.
        if (ActiveCharacter is { } shown && (shown == _activeCharacter || dictionary.Exists(record => record.letter == shown)))
            ActiveCharacter = null;
    }

    public void RandomAppear()
    {
        // Checked before anything changes, so a refused deal leaves the previous one standing.
        if (dictionary.Count < NumbersInADeal || placesForNumbers.Length < NumbersInADeal)
        {
            Log.Error($"RandomCharacterAppearanceScene05: a deal needs {NumbersInADeal} characters and {NumbersInADeal} number places, "
                + $"and \"{Name}\" has {dictionary.Count} and {placesForNumbers.Length}", this);
            return;
        }
        // New generators for each deal, sized to the lists they index. The deal relies on draws
        // from one generator not repeating; a repeat would put two numbers in one place or lay the
        // same number twice.
        _uniqueRandomForPositions = new UniqueRandom(placesForNumbers.Length);
        _uniqueRandomForRecords = new UniqueRandom(dictionary.Count);
        Get<DuPakSoundController>()?.Stop();

        ActiveCharacter = null;
        // IsInCollider is cleared along with the deal mark, so a number hidden while in the zone
        // doesn't come back still counted as inside it.
        foreach (var number in Numbers().Where(number => number.IsActive))
        {
            (number.IsActive, number.IsInCollider) = (false, false);
            number.SceneObject.SetActive(false);
        }
        // Also hides letters and numbers that carry no deal mark, such as those left visible when
        // the scene was set up.
        foreach (var record in dictionary)
        {
            record.letter.IfAlive?.SetActive(false);
            record.number.IfAlive?.SetActive(false);
        }

        var shown = dictionary[_uniqueRandomForRecords.GetUniqueRandomNumber()];
        ActiveCharacter = shown.letter;
        if (shown.letter.IfAlive is { } letter)
        {
            letter.Transform.Position = activeCharacterPlace.IfAlive?.Transform.Position ?? letter.Transform.Position;
            letter.SetActive(true);
        }
        // The shown character's number is laid before the others, so the right answer is part of
        // the deal; the loop then starts at 1 and adds two more.
        Lay(shown, _uniqueRandomForPositions.GetUniqueRandomNumber());
        for (int i = 1; i < NumbersInADeal; i++)
        {
            int place = _uniqueRandomForPositions.GetUniqueRandomNumber();
            Lay(dictionary[_uniqueRandomForRecords.GetUniqueRandomNumber()], place);
        }

        Get<GeneralSceneController>()?.StartSceneActivity();
        // One number is enough, since the finished flag and the positions are shared. It must come
        // after the Lay calls, or the old places would be recorded.
        Numbers().FirstOrDefault(number => number.IsActive)?.ResetGame();
    }

    private void Lay(Character_Combination record, int place)
    {
        if (record.number.IfAlive is not { } number)
            return;
        // If the place is missing, the number is still dealt, at its present position.
        number.Transform.Position = placesForNumbers[place].IfAlive?.Transform.Position ?? number.Transform.Position;
        number.SetActive(true);
        number.Get<Scene05DragController>()?.IsActive = true;
    }

    private Scene05DragController[] Numbers() => SceneObject.GetAllInChildren<Scene05DragController>(includeInactive: true);
}

/// <summary>Scene 09: one stone is the right one.</summary>
public class Scene09DragController : DragAnswer
{
    public const string ControllerName = "Scene09Controller";

    private static bool _isFinishedGame;

    public SceneObject? rightStone;
    [Serialized] private SceneObject? _sceneController;

    protected override bool IsFinished => _isFinishedGame;

    protected override void OnFirstFrame()
    {
        _sceneController = Scenes.Find(ControllerName);
        _generalSceneController = _sceneController?.Get<GeneralSceneController>();
        // Only reports the missing controller; the stone can still be judged, but without sounds,
        // particles or canvas.
        if (_generalSceneController is null)
            Log.Error($"Scene09DragController: the scene has no \"{ControllerName}\" with a scene controller", this);
        _generalSceneController?.StartSceneActivity();
        _isFinishedGame = false;
    }

    protected override void Judge()
    {
        if (SceneObject == rightStone)
        {
            Log.Info("RIGHT THING");
            _isFinishedGame = true;
            Transform.Position = RightPlace;
            Win();
            return;
        }

        Log.Info("WRONG THING");
        _generalSceneController?.PlayLooseMusic();
        // The controller is asked for this stone's own position, and that is where a wrong stone
        // goes back to; without a controller it goes to the origin.
        Transform.Position = _generalSceneController?.GetRightPosition(SceneObject) ?? Vector3.Zero;
    }
}

/// <summary>Scene 13: the sweet missing from the box is the right one.</summary>
public class Scene13DragController : DragAnswer
{
    private static bool _isGameFinished;

    protected override bool IsFinished => _isGameFinished;

    protected override void OnFirstFrame() => _isGameFinished = false;

    protected override void Judge()
    {
        // Looked up on each drop, and before the verdict, because RightPlace and Win both read
        // this field.
        _generalSceneController = Scenes.Find<GeneralSceneController>();
        var layout = Scenes.Find<Scene13RandomAppearance>();
        // With no layout in the scene, no sweet can be right.
        if (layout is not null && layout.GetEncompleteElement == SceneObject)
        {
            Log.Info("RIGHT NUMBER");
            _isGameFinished = true;
            Transform.Position = RightPlace;
            Win();
            return;
        }

        Log.Info("WRONG NUMBER");
        _generalSceneController?.PlayLooseMusic();
        Transform.Position = layout?.GetInitalSweetPositionInLine(SceneObject) ?? Vector3.Zero;
    }
}
