/*
 * Shows what PlanktonGame holds and passes the choice of difficulty back to it. Calls run both
 * ways: UpdateUI selects difficulty 0 through SetDifficulty, which answers by calling SetNeedTime
 * or SetInfinitySymbol here. The game calls UpdateUI at the end of a run and CreateBonusIcon when
 * a bonus is taken, and an icon that has run out removes itself through RemoveBonus.
 */
using System.Globalization;
using Qel;

namespace Farfarlu.Plankton;

/// <summary>The plankton game's times, its difficulty buttons and the icons of the bonuses that run.</summary>
public sealed class PlanktonGameHUD : ASingleton_MB<PlanktonGameHUD>
{
    public SceneObject? StartGameUI;
    public SceneObject? GameOverUI;
    public Text? BestTimeText;
    public Text? NeedTimeText;
    public Text? GameOverTimeText;
    public Text? TimeText;
    public Button[] DifficultyButtons = [];
    public string InfinitySymbol = "<size=220>∞</size>";
    public Color SelectButtonColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color UnSelectButtonColor = new(0, 0, 0, 1);
    public Text[] BestTimeTexts = [];
    public Transform? BonusParent;
    public List<SceneObject> BonusGameObjects = [];
    public int selectedDifficulty;

    /// <summary>Minutes and seconds of the time span, two digits each: 65.4 s is 01:05, and an hour and 100 s is 01:40.</summary>
    public static string Format(float seconds)
    {
        // A negative time would break the two-digit form, so it is shown as 00:00.
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Minutes, span.Seconds);
    }

    protected override void OnFirstFrame() => UpdateUI();

    protected override void OnFrame()
    {
        // During a run this text carries the running time, not the record; the record goes to
        // BestTimeTexts in UpdateText.
        if (PlanktonGame.InstanceExists && PlanktonGame.Instance.isGameStart)
            SetBestTimeText(BestTimeText, PlanktonGame.Instance.GameTime());
    }

    public void UpdateUI()
    {
        SetButtonDifficulty(0);
        UpdateText();
        UpdateDifficultyButtons();
        // Icons of bonuses still counting down must go too, since the run they belong to is over.
        foreach (SceneObject icon in BonusGameObjects)
            icon.IfAlive?.Destroy();

        BonusGameObjects.Clear();
    }

    public void UpdateText()
    {
        var game = PlanktonGame.Instance;
        SetBestTimeText(GameOverTimeText, game.GameTime());
        foreach (Text text in BestTimeTexts)
            SetBestTimeText(text, game.GetBestTime());
    }

    public void UpdateDifficultyButtons()
    {
        int opened = PlanktonGame.Instance.GetDifficultyPrefValue();
        // The stored progress is the highest index open: 1 enables buttons 0 and 1 and disables
        // the rest.
        for (int i = 0; i < DifficultyButtons.Length; i++)
            DifficultyButtons[i].IfAlive?.Interactable = opened >= i;
    }

    public void SetButtonDifficulty(int index) => PlanktonGame.Instance.SetDifficulty(index);

    public void SetBestTimeText(Text? text, float time) => text.IfAlive?.Value = Format(time);

    public void SetNeedTime(float time) => NeedTimeText.IfAlive?.Value = Format(time);

    public void SetInfinitySymbol() => NeedTimeText.IfAlive?.Value = "<size=220>∞</size>";

    public void CreateBonusIcon(int index)
    {
        // Without an icon template the bonus still works, only unseen on the HUD.
        if (PlanktonGame.Instance.PlanktonGameScriptable?.BonusPrefabIcon is not { } template)
            return;

        SceneObject icon = template.Clone(BonusParent);
        icon.SetActive(true);
        icon.GetOrAdd<PlanktonGameBonusIcon>().SetParameters(index);
        BonusGameObjects.Add(icon);
    }

    public void RemoveBonus(SceneObject icon)
    {
        // Taken off the list before it is destroyed, so that UpdateUI does not meet it again.
        BonusGameObjects.Remove(icon);
        icon.IfAlive?.Destroy();
    }
}
