using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class FactsPageTests
{
    [Fact]
    public void The_lion_runs_its_sequence_once_at_a_time_and_the_panel_leafs_through_its_facts()
    {
        using var page = Stage.OpenPage("bits/facts");
        page.Tap(page.Find("Lion"));
        page.Run(0.3f);
        page.Tap(page.Find("Lion"));
        page.Run(1);
        Assert.Equal(1, page.TimesPlayed("roar"));

        page.Press("Facts");
        Assert.True(page.Shows("five miles away"));
        // A fact read further down starts the next from the top, where the text was left sideways.
        var content = page.Find<ScrollView>().Content!;
        content.LocalPosition = new Vector3(6, 40, 3);
        page.Press("Next");
        Assert.True(page.Shows("twenty hours"));
        Assert.Equal(new Vector3(6, 0, 0), content.LocalPosition);

        // The arrows are pressable only toward a fact that there is.
        bool[] Arrows() => [page.Find<Button>("Earlier").Interactable, page.Find<Button>("Next").Interactable];
        Assert.Equal([true, true], Arrows());
        page.Press("Earlier");
        Assert.True(page.Shows("five miles away"));
        Assert.Equal([false, true], Arrows());
        page.Press("Next");
        page.Press("Next");
        Assert.True(page.Shows("a pride"));
        Assert.Equal([true, false], Arrows());

        page.Press("Facts");
        page.Press("Facts");
        Assert.True(page.Shows("five miles away"));
    }
}
