using Qel;

namespace Zarlibur_Math;

/// <summary>The five game pages of the book.</summary>
public enum GameScenes
{
    FindSame = 0,
    Scales = 1,
    GBalls = 2,
    Underwater = 3,
    Memory = 4,
}

public enum GameSceneStatus
{
    FirstGame = 0,
    SecondGame = 1,
    Complete = 2,
    Failed = 3,
    Undefined = 4,
}

/// <summary>
/// The crystals collected since the book was opened, the state of each game page, the crystal counter and the story window.
/// It stores nothing: a new book starts from nothing.
/// </summary>
public sealed class MathCollection : ASingleton_MB<MathCollection>
{
    public const int MIN_CRYSTALS_TO_COMPLETE = 11;

    public SceneObject? _CrystalCounter;
    public SceneObject? _MonologWindow;
    public List<GameSceneStatus> _Scenes = [.. Enumerable.Repeat(GameSceneStatus.FirstGame, 5)];

    private Routine? _hiding;

    public int Crystals { get; set; }

    protected override void OnWake()
    {
        base.OnWake();
        SceneObject? ui = Scenes.Find("QueltoBookUI");
        _CrystalCounter ??= Tools.GOFind(ui, "CrystalsCounter");
        _MonologWindow ??= Tools.GOFind(ui, "MonologsWindow");
    }

    protected override void OnDestroyed()
    {
        RegressorHolder.Instance?.mask_index = Crystals;
        base.OnDestroyed();
    }

    public void GetCrystal(int Count)
    {
        if (_CrystalCounter.IfAlive is { } counter && !counter.IsActive)
            counter.SetActive(true);

        Crystals += Count;
        ShowCount();
    }

    public bool ChangeSceneStatus(GameScenes ScenePage, GameSceneStatus SceneStatus)
    {
        if (!IsPage(ScenePage))
            return false;

        _Scenes[(int)ScenePage] = SceneStatus;
        return true;
    }

    public GameSceneStatus GetSceneStatus(GameScenes ScenePage) => IsPage(ScenePage) ? _Scenes[(int)ScenePage] : GameSceneStatus.Undefined;

    /// <summary>
    /// Sets the page back to its first game and takes back the crystals that it gave. The counter shows the new count at once, so that
    /// it never shows crystals that the child no longer has.
    /// </summary>
    public bool ResetScene(GameScenes ScenePage, int CrystalsCollected)
    {
        bool reset = ChangeSceneStatus(ScenePage, GameSceneStatus.FirstGame);
        if (reset)
        {
            Crystals -= CrystalsCollected;
            // The counter is on the screen while the page is played again: left as it was, it would go on showing the crystals
            // just taken back.
            ShowCount();
        }

        return reset;
    }

    /// <summary>
    /// Shows the message for a while; a later story takes the window over with its own time, so that an earlier story's end never
    /// cuts it short.
    /// </summary>
    public void ShowStory(string message, float time_to_live)
    {
        if (time_to_live <= 0 || _MonologWindow.IfAlive is not { } window)
            return;

        if (Tools.GOFind(window, "DialogText")?.Get<Text>() is { } text)
            text.Value = message;

        window.SetActive(true);
        // A story shown while an earlier one waits gets its own time: the earlier wait would hide it before its end.
        if (_hiding is not null)
            StopRoutine(_hiding);

        _hiding = StartRoutine(WaitingToHide(time_to_live));
    }

    public void HideStory() => _MonologWindow.IfAlive?.SetActive(false);

    private IEnumerator WaitingToHide(float time_to_live)
    {
        yield return Wait.Seconds(time_to_live);
        HideStory();
    }

    private void ShowCount()
    {
        if (Tools.GOFind(_CrystalCounter, "Counter")?.Get<Text>() is { } text)
            text.Value = $"{Crystals} / {MIN_CRYSTALS_TO_COMPLETE}";
    }

    private bool IsPage(GameScenes page) => (int)page >= 0 && (int)page < _Scenes.Count;
}

/// <summary>A developer's button that fills the crystals: the whole amount below eleven, then one at a time up to fourteen.</summary>
public sealed class CrownCheat : Behaviour
{
    private const int MostCrystals = 14;

    public int _CrystalCount;

    public void UseCheat()
    {
        int crystals = MathCollection.Instance.Crystals;
        if (crystals < MathCollection.MIN_CRYSTALS_TO_COMPLETE)
            MathCollection.Instance.GetCrystal(_CrystalCount);
        else if (crystals < MostCrystals)
            MathCollection.Instance.GetCrystal(1);
    }
}
