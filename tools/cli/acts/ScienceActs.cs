using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// The kitchen experiments' menu as a child meets it after the tutorial: the second page of "About", and the AR room that opens once
/// every card was seen. The toddler alone never swipes through the tutorial.
/// </summary>
internal sealed class ScienceActs : IActSource
{
    public IEnumerable<Act> Acts => [new("experiments/about", ReadAbout), new("experiments/ar-room", EnterArRoom)];

    private static Stage ReadAbout(int seed)
    {
        var page = PastTutorial(seed);
        page.TurnTo("experiments/grape");
        page.Press("MenuButton");
        page.Step(2);
        page.Press("About");
        page.Press("More");
        page.Step(2);
        return page;
    }

    private static Stage EnterArRoom(int seed)
    {
        var page = PastTutorial(seed);
        foreach (string card in new[] { "grape", "bulb", "egg" })
            page.TurnTo($"experiments/{card}");

        page.Press("MenuButton");
        page.Step(2);
        page.Press("AR games");
        page.Press("Play");
        page.Until(() => page.Shows("You found every card!"));
        return page;
    }

    private static Stage PastTutorial(int seed)
    {
        var page = Stage.OpenPage("experiments/microwave", seed);
        Vector2 middle = Stage.OnScreen(page.Find("Tutorial(Clone)"));
        page.Drag(middle, middle - new Vector2(300, 0));
        page.Drag(middle, middle - new Vector2(300, 0));
        page.Press("Let's go!");
        page.Step(2);
        return page;
    }
}
