using System.Globalization;
using Domarpom;
using QueltoRewardSystem;

namespace GameBooks.Tests;

/// <summary>
/// The book's debug pieces stand switched off in its scenes, whatever the build, and work once a developer switches them on; leaving
/// the room leaves no reward system behind.
/// </summary>
public sealed class DebugPlacementTests
{
    [Fact]
    public void The_shortcuts_and_the_positions_stay_off_in_the_scenes_and_work_once_switched_on()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterOne);
        try
        {
            // A development build changes nothing: only the scene's own data shows them.
            Application.IsDevelopmentBuild = true;
            SceneLoader.LoadScene(MainController.GameSceneName);
            book.Until(() => Scenes.Active.Name == MainController.GameSceneName && Scenes.Find<UIControllerGame>() is not null, seconds: 30);
            book.Step(3);
            var info = book.Find("DebugInfo");
            Assert.False(info.IsActive);
            info.SetActive(true);
            book.Step(3);
            // Each line tells its own object's world position, to two places.
            var screen = info.Get<DebugInfoScreen>()!;
            foreach (var (text, shown) in new[] { (screen.groundPlaneCoords, screen.groundPlane), (screen.cameraCoords, screen.mainCamera),
                (screen.mermaidCoords, screen.mermaid), (screen.planeFinderCoords, screen.planeFinder) })
            {
                Vector3 p = shown!.Position;
                Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"X: {p.X:F2} Y: {p.Y:F2} Z: {p.Z:F2}"), text!.Value);
            }
            Assert.Equal(["Method1", "ADD_EXP"], info.GetAllInChildren<DebugButton>().Select(button => button.buttonText!.Value));

            // The dialog harness chains its three lines, each opened as the one before is closed, and ends with the window shut.
            book.Press(book.Find<Button>("Dialogs"));
            foreach (string line in new[] { "WABA LABA DUB DUB2", "WABA LABA DUB DUB3", "WABA LABA DUB DUB3" })
            {
                book.Until(() => MermaidBook.Says(line), seconds: 3);
                book.Press(MermaidBook.Window.acceptButton!);
                book.Step(2);
            }

            book.Step(30);
            Assert.True(MermaidBook.Window.IsClosed);

            // A quest brief shown again lists only its own conditions, none left from the brief before.
            var window = MermaidBook.Window;
            window.ShowQuest("first", [null, null, null], "GOALS:");
            book.Step(2);
            window.ShowQuest("second", [null], "GOALS:");
            book.Step(2);
            Assert.Single(window.conditionContent!.Children);
            book.Press(window.acceptButton!);
            book.Step(2);

            int experience = MermaidBook.Player.Experience;
            book.Press(book.Find<Button>("Experience"));
            Assert.Equal(experience + 100, MermaidBook.Player.Experience);

            SceneLoader.LoadScene(MainController.MenuSceneName);
            book.Until(() => Scenes.Active.Name == MainController.MenuSceneName && Scenes.Find<UIControllerMenu>() is not null, seconds: 30);
            book.Step(3);
            var panel = book.Find("DebugPanel");
            Assert.False(panel.IsActive);
            panel.SetActive(true);
            book.Step(3);
            Assert.Equal(["ConcertReady", "SkipChapter", "SetFirstChapter", "AddResources", "TerminateData"],
                panel.GetAllInChildren<DebugButton>().Select(button => button.buttonText!.Value));

            int pearls = MermaidBook.Player.Resources.WhitePearls.Amount;
            book.Press(panel.Transform.Find("Resources")!.Get<Button>()!);
            Assert.Equal(pearls + 75, MermaidBook.Player.Resources.WhitePearls.Amount);

            // A concert day comes at once only from chapter two on, and the countdown is left as it was.
            var concert = MermaidBook.Hub.ConcertController;
            book.Press(panel.Transform.Find("Concert")!.Get<Button>()!);
            Assert.False(concert.IsReady);
            book.Press(panel.Transform.Find("Skip")!.Get<Button>()!);
            Assert.Equal(GameProgress.ChapterTwo, MermaidBook.Hub.CurrentProgress);
            bool counting = concert.IsCountdown;
            book.Press(panel.Transform.Find("Concert")!.Get<Button>()!);
            Assert.Equal((true, counting), (concert.IsReady, concert.IsCountdown));

            // The wipe takes every stored key of the book with it, and closes the application.
            Assert.True(Preferences.Has(GameProgressManager.progressEntry));
            book.Press(panel.Transform.Find("Wipe")!.Get<Button>()!);
            Assert.True(Application.IsQuitRequested);
            Assert.DoesNotContain(new[] { GameProgressManager.progressEntry, PlayerData.statsSaveEntry, DataManager.RegistryEntry }, Preferences.Has);
        }
        finally
        {
            Application.IsDevelopmentBuild = false;
        }
    }

    [Fact]
    public void The_rewards_panel_closed_after_the_daily_rewards_have_ended_makes_no_new_empty_system()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        var screen = book.Find<UIDailyRewards>();
        DailyRewards.Instance.Terminate();
        book.Step();
        screen.SceneObject.SetActive(false);
        book.Step(2);
        Assert.Empty(Scenes.FindAll<DailyRewards>());
        Assert.Empty(book.Errors);
    }
}

/// <summary>The horn's picture in its panel folds its description away and back, however often the panel has been closed.</summary>
public sealed class HornPanelToggleTests
{
    [Fact]
    public void The_description_shown_again_by_the_menu_puts_the_picture_back_to_off()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        var panel = book.Find("InstrumentPanel");
        panel.SetActive(true);
        book.Step(2);
        var picture = panel.Transform.Find("Icon")!.Get<ToogleButton>()!;
        book.Press(picture);
        book.Step(2);
        Assert.True(picture.IsOn);

        book.Find<UIControllerMenu>().Get<Animator>()!.SetTrigger("HornAboutShow");
        book.Step(2);
        Assert.True(panel.Transform.Find("About")!.SceneObject.IsActive);
        Assert.False(picture.IsOn);
    }

    [Fact]
    public void The_horns_picture_hides_and_shows_its_description_also_after_the_panel_was_closed()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        var panel = book.Find("InstrumentPanel");
        for (int opening = 0; opening < 2; opening++)
        {
            panel.SetActive(true);
            book.Step(2);
            var about = panel.Transform.Find("About")!.SceneObject;
            var picture = panel.Transform.Find("Icon")!.Get<ToogleButton>()!;
            Assert.True(about.IsActive);
            book.Press(picture);
            book.Step(2);
            Assert.False(about.IsActive);
            book.Press(picture);
            book.Step(2);
            Assert.True(about.IsActive);
            Assert.False(picture.IsOn, "shown again, the menus' reset has turned the picture off");
            panel.SetActive(false);
            book.Step();
        }
    }
}
