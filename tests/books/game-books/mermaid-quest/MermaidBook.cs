using Domarpom;
using Qel.Store;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

/// <summary>The mermaid quest book as a child opens it, and what the child does in it.</summary>
internal static class MermaidBook
{
    public const int ProductId = 10954;

    public static MainController Hub => MainController.Instance!;

    public static PlayerData Player => Hub.Player;

    public static DialogWindow Window => DialogWindow.Instance!;

    /// <summary>
    /// Opens the book at a story step, and steps until its first scene is up. A first start of the store clears the preferences, so a
    /// step is stored after it and the book is opened again, as a child comes back to it.
    /// </summary>
    public static Stage Open(GameProgress? step = null, Action? beforehand = null, int seed = 1)
    {
        var book = new Stage(seed);
        try
        {
            book.AllowErrors("PushNotificationsPlugin is not initialized");
            Start(book, GameProgress.TutorialInitial);
            if (step is null && beforehand is null)
                return book;

            if (step is { } progress)
                Preferences.SetString(GameProgressManager.progressEntry, GameBooks.RecordText.Write(progress)!);
            beforehand?.Invoke();
            Preferences.SaveNow();
            book.Restart();
            Start(book, step ?? GameProgress.TutorialInitial);
            return book;
        }
        catch
        {
            book.Dispose();
            throw;
        }
    }

    private static void Start(Stage book, GameProgress step)
    {
        StoreSetup.OpenDirectly(ProductId);
        string first = step == GameProgress.TutorialInitial ? MainController.GameSceneName : MainController.MenuSceneName;
        book.Until(() => Scenes.Active.Name == first && MainController.Instance is not null, seconds: 60);
        book.Step(3);
    }

    /// <summary>
    /// Opens the game scene at a story step and stands the mermaid on the floor, by default past the day's lily visit, which the
    /// child then had the given hours ago.
    /// </summary>
    public static Stage OnTheFloor(GameProgress step, Action? beforehand = null, int seed = 1, double lilyHoursAgo = 0)
    {
        var book = Open(step, () =>
        {
            beforehand?.Invoke();
            Preferences.SetString(MainController.DailyVisitEntry, GameBooks.RecordText.Write(WallClock.Now.AddHours(-lilyHoursAgo))!);
        }, seed);
        if (Scenes.Active.Name != MainController.GameSceneName)
        {
            SceneLoader.LoadScene(MainController.GameSceneName);
            book.Until(() => Scenes.Active.Name == MainController.GameSceneName && Scenes.Find<Mermaid>(includeInactive: true) is not null, seconds: 30);
            book.Step(3);
        }

        book.PlaceStage();
        return book;
    }

    public static void PlaceStage(this Stage book)
    {
        book.Tap(Quelto.Engine.Window.Center);
        book.Until(() => book.Find("Stage").IsActive, seconds: 5);
        book.Step(2);
    }

    /// <summary>Waits for the dialog window to say the key's line, and closes it.</summary>
    public static void Read(this Stage book, string key, float seconds = 15)
    {
        string line = Hub.Localization.GetLocalizedLine(key);
        book.Until(() => Window is { IsClosed: false } && Says(line), seconds);
        if (Window.dialogText?.Value == line)
            AssertFillsTheRoomAboveTheButton(Window);
        book.Press(Window.acceptButton!);
        book.Step();
    }

    /// <summary>A dialog's words lie clear of its button, in the middle of the room above it rather than low in an empty panel.</summary>
    public static void AssertFillsTheRoomAboveTheButton(DialogWindow window)
    {
        Rect words = Rig.ScreenRect(window.dialogText!.RectTransform), button = Rig.ScreenRect(window.acceptButton!.RectTransform);
        Rect panel = Rig.ScreenRect(window.dialogPanel!.Require<RectTransform>());
        Assert.False(words.Overlaps(button), $"The words {words} lie over the button {button}.");
        (float top, float bottom) = button.Center.Y < panel.Center.Y ? (panel.YMax, button.YMax) : (panel.Y, button.Y);
        float room = Math.Abs(top - bottom);
        Assert.True(Math.Abs(words.Center.Y - (top + bottom) / 2) < room / 8 && words.Height > room / 2,
            $"The words {words} do not fill the room between {bottom} and {top}.");

        // Nor is the room much taller than the lines: a line or two do not stand in a half empty frame.
        var text = window.dialogText!;
        float empty = text.RectTransform.Rect.Height - text.PreferredHeight;
        Assert.True(empty <= EmptyRoom, $"\"{text.Value}\" leaves {empty} of its room of {text.RectTransform.Rect.Height} empty.");
    }

    private const float EmptyRoom = 150;

    /// <summary>The open window shows the line on its panel for that kind of message: words left on a hidden panel are not said.</summary>
    public static bool Says(string line) =>
        DialogWindow.Instance is { IsClosed: false } window
        && (Shows(window.dialogPanel, window.dialogText, line) || Shows(window.rewardPanel, window.rewardText, line)
            || Shows(window.questPanel, window.questText, line));

    private static bool Shows(SceneObject? panel, Text? text, string line) => panel is { ActiveSelf: true } && text?.Value == line;

    public static string Line(string key) => Hub.Localization.GetLocalizedLine(key);
}
