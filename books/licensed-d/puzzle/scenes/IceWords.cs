/*
 * Drives a spelling game from taps polled in OnFrame. A tap on an ice block stores its entry in
 * _clickedIceStruct and swaps the scene for the word's boards through SetEnvironment; later taps
 * are compared with the letter that _currentLetterNumber points at. Both counters start at 1, so
 * _guessesNumbersCount is one more than the words solved. FinishCurrentIceGame, ResetPreviousRound
 * and SetEnvironment all act on _clickedIceStruct, so it must be set before they are called.
 */
namespace KugopokIntellect;

/// <summary>A tile of scene 15, with its letter.</summary>
public class Scene15Letter : Behaviour
{
    /// <summary>
    /// Compared character for character with the word, so upper and lower case differ.
    /// </summary>
    public char Letter;
}

/// <summary>
/// Scene 15: each ice block hides a word. A tap opens the word's boards; the child taps its tiles in order, and a spelled word melts
/// its ice. Four words wake the spring block, and the fifth wins.
/// </summary>
public class Scene15ClickController : Behaviour
{
    /// <summary>
    /// Compared with a counter that starts at 1, so 6 is reached after five solved words, and
    /// SpringAfter's 5 after four.
    /// </summary>
    public const int _maxGuessesCount = 6;
    public const int SpringAfter = 5;

    /// <summary>A board and the container of its letters.</summary>
    public class BOARD
    {
        public SceneObject? boards;
        public SceneObject? letters;
    }

    /// <summary>A word: its ice block, its board of slots, its board of scattered tiles, what plays when it is spelled.</summary>
    public class WORDS
    {
        public SceneObject? ice;
        public BOARD right_boad = new();
        public BOARD reversed_boad = new();
        public SceneObject? animationObject;
        public string word = "";
    }

    public List<WORDS> words = [];
    public SceneObject? oldSpring;
    public SceneObject? springIce;
    public SceneObject? scene;
    public SceneObject? proxy;
    public Canvas? canvas;
    [Serialized] private WORDS? _clickedIceStruct;
    [Serialized] private int _guessesNumbersCount = 1;
    [Serialized] private int _currentLetterNumber = 1;
    [Serialized] private GeneralSceneController? _generalSceneController;

    public int Solved => _guessesNumbersCount - 1;

    public int NextLetter => _currentLetterNumber;

    public WORDS? OpenWord => _clickedIceStruct;

    protected override void OnFirstFrame() => _generalSceneController = Get<GeneralSceneController>();

    protected override void OnFrame()
    {
        // Runs on each frame while the count is 5, not only on taps; repeating it is harmless, as
        // it sets the same states again.
        if (_guessesNumbersCount == SpringAfter && springIce.IfAlive is { } spring)
        {
            var collider = spring.Get<MeshCollider>() ?? spring.Add<MeshCollider>();
            collider.Enabled = true;
            oldSpring.IfAlive?.SetActive(false);
        }
        // With five words, the count of 6 after the last one exceeds the list, so taps are ignored
        // from then on.
        if (!Input.MousePressed() || _guessesNumbersCount > words.Count || SceneTaps.TappedNow() is not { } hit)
            return;

        if (CheckClickedObjectName(hit))
        {
            _clickedIceStruct = GetIceStruct(hit);
            // The check above goes by name but the lookup by object, so the entry can be null; the
            // boards open only for a real match.
            if (_clickedIceStruct is not null)
                SetEnvironment(true);
            return;
        }
        // A tap on the proxy outside the boards abandons the word: the scene returns, and the
        // spelling starts again from the first letter.
        if (hit == proxy && !CheckBoads(hit))
        {
            SetEnvironment(false);
            _currentLetterNumber = 1;
            ResetPreviousRound();
            return;
        }

        // Must come before the letter check: the last letter of a word shows the scene again
        // through FinishCurrentIceGame, and hiding it afterwards would undo that.
        scene.IfAlive?.SetActive(false);
        if (_clickedIceStruct is { } open && GetClickedLetterName(hit, open))
        {
            _generalSceneController?.PlayWinMusic();
            // Uses the same letter number as the check, so it has to run before the number moves
            // on.
            ActivateLetterInRightBoard(open);
            hit.SetActive(false);
            // For a three-letter word, the third right tap arrives with the number at 3 and
            // finishes the word, which sets the number back to 1; earlier taps only add one.
            if (_currentLetterNumber == open.word.Length)
            {
                FinishCurrentIceGame();
                _guessesNumbersCount++;
            }
            else
            {
                _currentLetterNumber++;
            }
            if (_guessesNumbersCount == _maxGuessesCount)
                canvas.IfAlive?.SceneObject.SetActive(true);
        }
        else if (_clickedIceStruct is null || (hit != _clickedIceStruct.right_boad.boards && hit != _clickedIceStruct.reversed_boad.boards))
        {
            _generalSceneController?.PlayLooseMusic();
        }
    }

    /// <summary>
    /// A new game: every ice block back, every word's slots empty and tiles back, and the spring block asleep again, so that
    /// each word can be spelled anew.
    /// </summary>
    public void ResetGame()
    {
        _guessesNumbersCount = 1;
        _currentLetterNumber = 1;
        foreach (var entry in words)
        {
            entry.ice.IfAlive?.SetActive(true);
            // Finishing a word hides this container, and ResetPreviousRound changes only what is
            // inside it, so it is shown again here.
            entry.right_boad.letters.IfAlive?.SetActive(true);
            // ResetPreviousRound works on the open word, so each entry is made the open one in
            // turn; the field is cleared after the loop.
            _clickedIceStruct = entry;
            ResetPreviousRound();
        }
        _clickedIceStruct = null;
        springIce?.Get<MeshCollider>()?.Enabled = false;
        oldSpring.IfAlive?.SetActive(true);
        canvas.IfAlive?.SceneObject.SetActive(false);
    }

    private bool CheckClickedObjectName(SceneObject hit) => words.Any(entry => entry.ice.IfAlive?.Name == hit.Name);

    private WORDS? GetIceStruct(SceneObject hit) => words.FirstOrDefault(entry => entry.ice == hit);

    private bool CheckBoads(SceneObject hit) =>
        words.Any(entry => entry.right_boad.boards == hit || entry.reversed_boad.boards == hit);

    /// <summary>
    /// The letter number counts from 1 and the string from 0: for "ICE" with the number at 2, the
    /// tile must carry 'C'. The length test keeps the index inside the word and makes an empty word
    /// match nothing.
    /// </summary>
    private bool GetClickedLetterName(SceneObject hit, WORDS open) =>
        hit.Get<Scene15Letter>() is { } tile && _currentLetterNumber - 1 < open.word.Length
            && tile.Letter == open.word[_currentLetterNumber - 1];

    private void SetEnvironment(bool isHiddenScene)
    {
        scene.IfAlive?.SetActive(!isHiddenScene);
        proxy.IfAlive?.SetActive(isHiddenScene);
        if (_clickedIceStruct is not { } open)
            return;
        // Runs on closing as well as opening, so the tiles are scattered anew each way.
        open.reversed_boad.letters?.GetInChildren<SimpleRandomAppearance>(includeInactive: true)?.SetRandomPositions();
        open.right_boad.boards.IfAlive?.SetActive(isHiddenScene);
        open.reversed_boad.boards.IfAlive?.SetActive(isHiddenScene);
        open.reversed_boad.letters.IfAlive?.SetActive(isHiddenScene);
    }

    private void ActivateLetterInRightBoard(WORDS open)
    {
        if (open.right_boad.letters.IfAlive is not { } slots)
            return;
        var all = slots.GetAllInChildren<Transform>(includeInactive: true);
        // Entry 0 is taken to be the container's own transform, so letter 1 is entry 1 without
        // subtracting. This needs one transform per slot, in the order of the word.
        if (_currentLetterNumber < all.Length)
            all[_currentLetterNumber].SceneObject.SetActive(true);
    }

    private void ResetPreviousRound()
    {
        if (_clickedIceStruct is not { } open)
            return;
        if (open.right_boad.letters.IfAlive is { } slots)
        {
            // The container itself is left out, since hiding it would keep slots lit later from
            // showing.
            foreach (var slot in slots.GetAllInChildren<Transform>(includeInactive: true).Where(t => t.SceneObject != slots))
                slot.SceneObject.SetActive(false);
        }
        if (open.reversed_boad.letters.IfAlive is { } tiles)
        {
            foreach (var tile in tiles.GetAllInChildren<Transform>(includeInactive: true).Where(t => t.SceneObject != tiles))
                tile.SceneObject.SetActive(true);
        }
    }

    private void FinishCurrentIceGame()
    {
        _currentLetterNumber = 1;
        SetEnvironment(false);
        if (_clickedIceStruct is not { } open)
            return;
        open.ice.IfAlive?.SetActive(false);
        open.right_boad.letters.IfAlive?.SetActive(false);
        PlayFinalIceAnimation(open.animationObject);
        open.animationObject?.Get<DuPakSoundController>()?.PlayDefaultTrack();
        _generalSceneController?.PlayFinalParticle();
    }

    private static void PlayFinalIceAnimation(SceneObject? thing)
    {
        // A clip player takes precedence; the particles play only when there is none.
        if (thing?.Get<ClipPlayer>() is { } clips)
            clips.Play();
        else
            thing?.Get<ParticleEmitter>()?.Play();
    }
}
