/*
 * Runs the cave's guessing game in a loop between taps and animation events, which
 * str5AnimController passes on. StartGame shows a task, OnFrame takes a tap on an answer, and
 * Judge compares the names three seconds later. Judge does not count a right answer: it triggers
 * "Agree", and the count rises when TaskComplete is called. _TaskProps and _VariantProps run in
 * parallel under _CurrentVariant and shrink as answers are found, while the _Local lists keep the
 * full sets for a new round. The page's status in MathCollection decides between the first and the
 * second game.
 */
using Kits.Runtime;

namespace Zarlibur_Math;

/// <summary>
/// The cave page: a task object is shown and the child taps the equal one among the answers in the cave. Three right answers win the
/// first game; the second asks three more, and one wrong answer there fails the page.
/// </summary>
public sealed class str5SceneController : DollPage
{
    public const int MAIN_CRYSTALS = 2;
    public const int ADD_CRYSTALS = 1;
    public const int WIN_COUNT = 3;

    public List<SceneObject> _TaskProps = [];
    public List<SceneObject> _VariantProps = [];
    public SceneObject? _Cave;
    public SceneObject? _Zarlibur;
    public SceneObject? _Bolgundis;
    public SceneObject? _Crystal;
    public SceneObject? _Task1;
    public SceneObject? _Task2;
    public SceneObject? _Misstake;
    public SceneObject? _AlreadyFinished;
    public SceneObject? _Welldone;
    public float _StoryTTL = 9;
    /// <summary>
    /// Index of the current task and of its answer. TaskComplete and RemoveVariant both have to use
    /// it before StartGame draws a new one, or a task and the wrong answer would leave the lists.
    /// </summary>
    public int _CurrentVariant;
    public Animator? _BolgundisAnim;
    public Animator? _ZarliburAnim;
    public List<SceneObject> _LocalTaskProps = [];
    public List<SceneObject> _LocalVariantProps = [];
    /// <summary>
    /// While this is true OnFrame ignores taps. It starts true, so that nothing can be answered
    /// before ShowTask.
    /// </summary>
    public bool _GameEnded = true;
    public int _RightCount;

    protected override string PageKey => "Scene5";

    private GameSceneStatus Status => Collection.GetSceneStatus(GameScenes.FindSame);

    /// <summary>
    /// Null when the index lies outside the list, as after the last task has been removed; no
    /// answer's name then matches.
    /// </summary>
    private SceneObject? CurrentTask => _CurrentVariant >= 0 && _CurrentVariant < _TaskProps.Count ? _TaskProps[_CurrentVariant] : null;

    protected override void OnFirstFrame()
    {
        (_LocalTaskProps, _LocalVariantProps) = ([.. _TaskProps], [.. _VariantProps]);
        _BolgundisAnim = _Bolgundis?.GetInChildren<Animator>();
        _ZarliburAnim = _Zarlibur?.GetInChildren<Animator>();
        ReadDialogs(("Task1Text", "StartFirstGame"), ("Task2Text", "StartSecondGame"), ("EndText", "FinishMessage"),
            ("FinalText", "AlreadyFinishedMessage"), ("MissText", "MisstakeMessage"));
        // One index serves both lists, so their lengths must agree, and a game needs three tasks
        // to be won.
        if (_TaskProps.Count != _VariantProps.Count || _TaskProps.Count < WIN_COUNT)
            Log.Error($"{nameof(str5SceneController)} on {SceneObject.Name} needs as many answers as tasks, at least {WIN_COUNT}", this);

        switch (Status)
        {
            case GameSceneStatus.Complete:
                _AlreadyFinished.IfAlive?.SetActive(true);
                break;
            case GameSceneStatus.Failed:
                _Misstake.IfAlive?.SetActive(true);
                break;
            // Both the first and the second game start here; ShowTask picks the panel that fits
            // the status.
            default:
                PlaySound("scene_appear", 1, "SFX", false);
                _Cave.IfAlive?.SetActive(true);
                break;
        }
    }

    public void StartAppearAnims()
    {
        ShowStory(_StoryTTL);
        _Zarlibur.IfAlive?.SetActive(true);
        _Bolgundis.IfAlive?.SetActive(true);
    }

    public void ShowTask()
    {
        (Status != GameSceneStatus.FirstGame ? _Task2 : _Task1).IfAlive?.SetActive(true);
        _GameEnded = false;
    }

    public void ShowVariants() => StartRoutine(WaitingActivation(0.1f));

    public IEnumerator WaitingActivation(float delay)
    {
        // RemoveVariant may shorten the list between two waits, and a list changed during its own
        // enumeration throws. The copy keeps the loop going.
        foreach (SceneObject answer in _VariantProps.ToArray())
        {
            answer.IfAlive?.SetActive(true);
            yield return Wait.Seconds(delay);
        }
    }

    /// <summary>Shows the next task; the last remaining one is drawn only when it is alone.</summary>
    public void StartGame()
    {
        if (_TaskProps.Count == 0)
            return;

        _CurrentVariant = Rng.Range(0, _TaskProps.Count - 1);
        SetTaskShown(_TaskProps[_CurrentVariant], true);
    }

    public void TaskComplete()
    {
        // The task leaves the list so that it cannot be drawn again in this round. The index then
        // points at the following task until StartGame draws.
        if (CurrentTask is { } task)
        {
            SetTaskShown(task, false);
            _TaskProps.Remove(task);
        }

        _RightCount++;
        if (_RightCount < WIN_COUNT)
        {
            if (!_GameEnded)
                After(1.7f, () => _ZarliburAnim?.SetTrigger("Restart"));

            return;
        }

        // The status changes only in the later step, at 6.5 seconds, so this one still sees the
        // game that was just won. Taps are shut off here only after the second game.
        After(1.7f, () =>
        {
            PlaySound("win_sound", 1, "SFX", false);
            _ZarliburAnim?.SetTrigger("Final");
            _BolgundisAnim?.SetTrigger("Final");
            if (Status != GameSceneStatus.FirstGame)
                _GameEnded = true;
        });
        After(6.5f, () =>
        {
            // Winning the first game gives two crystals and opens the second, which gives one more
            // and completes the page: three in all.
            if (Status != GameSceneStatus.FirstGame)
            {
                Collection.ChangeSceneStatus(GameScenes.FindSame, GameSceneStatus.Complete);
                Collection.GetCrystal(ADD_CRYSTALS);
                _Welldone.IfAlive?.SetActive(true);
                return;
            }

            Collection.ChangeSceneStatus(GameScenes.FindSame, GameSceneStatus.SecondGame);
            Collection.GetCrystal(MAIN_CRYSTALS);
            _Task2.IfAlive?.SetActive(true);
        });
    }

    public void RemoveVariant()
    {
        if (_CurrentVariant < 0 || _CurrentVariant >= _VariantProps.Count)
            return;

        // The answer is only hidden, so RestoreLists can show it again from the full list.
        _VariantProps[_CurrentVariant].IfAlive?.SetActive(false);
        _VariantProps.RemoveAt(_CurrentVariant);
    }

    public void ShowCrystal() => _Crystal.IfAlive?.SetActive(true);

    public void HideCrystal() => _Crystal.IfAlive?.SetActive(false);

    public void ResetForSecondGame()
    {
        _RightCount = 0;
        // SetTaskShown switches a task's parent off along with it, so an inactive parent means
        // that this task is not on show and the animation has to start its round again.
        if (_LocalTaskProps.FirstOrDefault()?.Transform.Parent?.SceneObject is { ActiveSelf: false })
            _ZarliburAnim?.SetTrigger("Restart");

        RestoreLists();
    }

    /// <summary>
    /// Pass true when both games had been won, which takes back three crystals, and false when only
    /// the first had been, which takes back two.
    /// </summary>
    public void RestartScene(bool full)
    {
        if (TakeBack(GameScenes.FindSame, full ? MAIN_CRYSTALS + ADD_CRYSTALS : MAIN_CRYSTALS))
        {
            _AlreadyFinished.IfAlive?.SetActive(false);
            _Misstake.IfAlive?.SetActive(false);
        }

        // A visible cave is reset in place through the animator and the lists. A hidden one is
        // only switched on, and taps then wait for ShowTask.
        if (_Cave.IfAlive is { ActiveSelf: true })
        {
            _ZarliburAnim?.SetTrigger("Restart");
            _ZarliburAnim?.SetTrigger("Fail");
            RestoreLists();
            _GameEnded = false;
        }
        else
        {
            _Cave.IfAlive?.SetActive(true);
        }

        _RightCount = 0;
    }

    protected override void OnFrame()
    {
        // Taps are also ignored while either task panel is open, so closing a panel cannot pick
        // the answer behind it.
        if (!Input.MousePressed() || _GameEnded || (_Task1.IfAlive?.IsActive ?? false) || (_Task2.IfAlive?.IsActive ?? false)
            || !PointerRay.Hits(out var hit))
            return;

        SceneObject answer = hit.Collider.SceneObject;
        // Answers already found have left the list, so hits on them, or on anything else in the
        // cave, stop here.
        if (!_VariantProps.Contains(answer))
            return;

        _BolgundisAnim?.SetTrigger("Point");
        After(3, () => Judge(answer));
    }

    private void Judge(SceneObject answer)
    {
        // A task and its answer are matched by object name alone, so the two objects must be named
        // alike.
        if (answer.Name == CurrentTask?.Name)
        {
            _ZarliburAnim?.SetTrigger("Agree");
            return;
        }

        PlaySound("wrong_choise", 1, "SFX", false);
        _ZarliburAnim?.SetTrigger("Disagree");
        // In the first game a mistake costs nothing and the child may try again.
        if (Status != GameSceneStatus.SecondGame)
            return;

        // Taps stop at once, although the panel comes three seconds later; otherwise another
        // answer could be given on a failed page.
        _GameEnded = true;
        Collection.ChangeSceneStatus(GameScenes.FindSame, GameSceneStatus.Failed);
        After(3, () => _Misstake.IfAlive?.SetActive(true));
    }

    private void RestoreLists()
    {
        // New lists are made each time, because the game removes items from them and would
        // otherwise empty the full sets.
        _TaskProps = [.. _LocalTaskProps];
        _VariantProps = [.. _LocalVariantProps];
        _VariantProps.ForEach(answer => answer.IfAlive?.SetActive(true));
    }

    private static void SetTaskShown(SceneObject task, bool shown)
    {
        task.SetActive(shown);
        // The parent is switched as well, because a task under an inactive parent would stay
        // invisible.
        task.Transform.Parent?.SceneObject.SetActive(shown);
    }
}

/// <summary>Lets a crystal shimmer through its materials for twenty seconds.</summary>
public sealed class str5CrystalAnim : Behaviour
{
    public SceneObject? _Crystal;
    public List<Material> _Materials = [];

    protected override void OnFirstFrame() => StartRoutine(Shimmering());

    private IEnumerator Shimmering()
    {
        // A hundred steps of 0.2 seconds make the twenty seconds; without materials the loop ends
        // at once.
        for (int i = 0; i < 100 && _Materials.Count > 0; i++)
        {
            yield return Wait.Seconds(0.2f);
            if (_Crystal?.GetInChildren<Renderer>() is { } renderer)
                renderer.Material = _Materials[0];

            // The first material moves to the end: A, B, C becomes B, C, A, so the next step shows
            // B.
            _Materials.Add(_Materials[0]);
            _Materials.RemoveAt(0);
        }
    }
}

/// <summary>Hands the cave page's animation events to its controller.</summary>
public sealed class str5AnimController : Behaviour
{
    public str5SceneController? _SceneController;

    public void StartMainAnim() => _SceneController.IfAlive?.StartAppearAnims();

    public void ShowTask() => _SceneController.IfAlive?.ShowTask();

    /// <summary>
    /// Shows the next task, and so also draws the index that RemoveHelp and RemoveVariant use.
    /// </summary>
    public void ShowHelp() => _SceneController.IfAlive?.StartGame();

    public void RemoveHelp() => _SceneController.IfAlive?.TaskComplete();

    public void RemoveVariant() => _SceneController.IfAlive?.RemoveVariant();

    public void SpawnVariants() => _SceneController.IfAlive?.ShowVariants();

    public void ShowCrystal() => _SceneController.IfAlive?.ShowCrystal();

    public void HideCrystal() => _SceneController.IfAlive?.HideCrystal();
}
