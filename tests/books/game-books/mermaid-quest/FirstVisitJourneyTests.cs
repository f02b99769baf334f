using Domarpom;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class FirstVisitJourneyTests
{
    [Fact]
    public void A_fresh_install_meets_the_mermaid_in_her_lily_and_is_shown_the_way_to_her_room()
    {
        using var book = MermaidBook.Open();
        Assert.Equal(GameProgress.TutorialInitial, MermaidBook.Hub.CurrentProgress);
        Assert.True(MermaidBook.Hub.IsOccupied);

        book.PlaceStage();
        var lily = book.Find<LilySequence>();
        book.Read("LilyInit");
        TapLily();
        book.Read("LilyMermaid", seconds: 10);
        TapLily();
        book.Read("LilyGreeting", seconds: 10);
        TapLily();
        book.Until(() => !MermaidBook.Hub.IsOccupied, seconds: 10);
        Assert.True(TimeManager.HasTime(MainController.DailyVisitEntry));

        var highlighter = book.Find<UIHighlighter>();
        book.Until(() => highlighter.CurrentElement?.Name == "MenuButton", seconds: 5);
        Assert.Equal(MermaidBook.Line("MenuTutorOptions"), highlighter.MessageText);
        book.Press(highlighter.proceedButton!);
        book.Until(() => Scenes.Active.Name == MainController.MenuSceneName, seconds: 10);
        book.Step(3);

        // The menu's tutorial goes through its twelve elements; the thirteenth press closes it.
        Assert.Equal(GameProgress.TutorialGame, MermaidBook.Hub.CurrentProgress);
        var menuTutorial = book.Find<MenuTutorial>();
        var spotlight = book.Find<UIHighlighter>("Highlighter");
        book.Until(() => spotlight.CurrentElement is not null, seconds: 5);
        var shown = new List<string>();
        while (menuTutorial.SceneObject.IsActive)
        {
            book.Until(() => spotlight.CurrentElement is not null || !menuTutorial.SceneObject.IsActive, seconds: 3);
            if (spotlight.CurrentElement is { } element)
                shown.Add(element.Name);
            book.Press(spotlight.proceedButton!);
            book.Step(2);
        }

        Assert.Equal(["Experience", "Inspiration", "WhitePearls", "PinkPearls", "Wardrobe", "Sound", "Crafting", "Seashell", "Wish", "Horn", "Concert", "Play"], shown);

        void TapLily()
        {
            book.Until(() => lily.CanProgress, seconds: 10);
            book.Tap(lily.SpawnedLily!);
        }
    }
}
