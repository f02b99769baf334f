/*
 * Leads the player from the introduction to the choice of level. The pages of "GameInfo" are shown
 * one by one until the list runs out, and ShowGame then brings up the level. ShowLevel draws the
 * menu for the current level, both here and after a run. Panels and medal rows are picked by their
 * index in an array, through ShowOnly.
 */
using Qel;

namespace FARNOK.Books.Fonodul;

// The introduction, the choice of level and the question before leaving.
public sealed partial class VQMarsGame
{
    /// <summary>
    /// Indices into uiPanels, whose order must match them.
    /// </summary>
    private const int MenuPanel = 0, DrivingPanel = 2, LeavePanel = 3;

    public SceneObject[] uiPanels = [];

    /// <summary>The rows of none to three medals.</summary>
    public SceneObject[] uiMenuTime = [];

    public Text gameLevel = null!;
    public Text recordLevel = null!;
    public Text gameInfo = null!;
    public SceneObject startGame = null!;
    public SceneObject replay = null!;
    public SceneObject nextLevel = null!;
    public SceneObject prevLevel = null!;
    public SceneObject uiLevel = null!;
    public SceneObject uiRecord = null!;
    public SceneObject nextInfo = null!;

    private bool _showInfo = true;
    private int _currGameInfo;

    public void NextInfo()
    {
        Click();
        ShowInfoPage(_currGameInfo + 1);
    }

    public void NextLevel() => ChangeLevel(1);

    public void PreviousLevel() => ChangeLevel(-1);

    private void ShowInfo()
    {
        HideAndShow(MenuPanel);
        ShowInfoPage(0);
    }

    private void ShowInfoPage(int index)
    {
        // An index past the last page gives null and moves on to the game; with three pages that
        // is index 3, and an empty list skips the introduction.
        JSON.ANode? page = _json.Member("GameInfo").Item(index);
        (_currGameInfo, _showInfo) = (index, page is not null);
        gameInfo.Transform.Parent?.SceneObject.SetActive(_showInfo);
        nextInfo.SetActive(_showInfo);
        if (page is null)
            ShowGame();
        else
            gameInfo.Value = page.Value;
    }

    private void ShowGame()
    {
        _carRoot.IfAlive?.SetActive(true);
        uiLevel.SetActive(true);
        uiRecord.SetActive(true);
        ShowLevel(Level.Medals, Level.Record);
    }

    private void ChangeLevel(int step)
    {
        Click();
        // Three levels allow 0 to 2. The inner Max keeps the upper bound from becoming -1 when
        // there are no levels.
        _currLevel = Maths.Clamp(_currLevel + step, 0, Math.Max(0, LevelCount - 1));
        ShowLevel(Level.Medals, Level.Record);
    }

    private void ShowLevel(int? medals, string time)
    {
        // The next level opens only once this one has been won, which sets its played flag.
        nextLevel.SetActive(Level.IsPlayed && _currLevel < LevelCount - 1);
        prevLevel.SetActive(_currLevel > 0);
        replay.SetActive(Level.IsPlayed);
        startGame.SetActive(!Level.IsPlayed);
        (gameLevel.Value, recordLevel.Value) = ($"{_currLevel + 1}", time);
        // Null leaves the medal rows as they are.
        if (medals is { } row)
            ShowOnly(uiMenuTime, row);

        HideAndShow(MenuPanel);
    }

    /// <summary>
    /// The question lies over the panel that is showing, so it does not go through ShowOnly, and
    /// the menu's buttons are locked while it is open.
    /// </summary>
    private void ShowLeaveDialog(bool asks)
    {
        uiPanels.ElementAtOrDefault(LeavePanel).IfAlive?.SetActive(asks);
        foreach (var button in uiPanels.ElementAtOrDefault(MenuPanel).IfAlive?.GetAllInChildren<Button>(true) ?? [])
            button.Interactable = !asks;
    }

    private void HideAndShow(int i) => ShowOnly(uiPanels, i);

    /// <summary>
    /// No index equals -1, so all panels go off.
    /// </summary>
    private void HideUIPanels() => ShowOnly(uiPanels, -1);

    private static void ShowOnly(SceneObject[] choices, int shown)
    {
        for (int i = 0; i < choices.Length; i++)
            choices[i].IfAlive?.SetActive(i == shown);
    }
}
