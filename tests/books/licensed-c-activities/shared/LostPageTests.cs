using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;
using TUMOLPORHobbyTusbirsus;

namespace Books.LicensedCActivities.Tests;

/// <summary>A lost page is hidden and its scripts go on: the games must come through it.</summary>
public class LostPageTests
{
    [Theory]
    [InlineData("shy-pony/clouds"), InlineData("racing-pony/rings")]
    public void A_flight_lost_in_mid_game_goes_on_when_the_page_is_found_again(string name)
    {
        using var page = Stage.OpenPage(name);
        page.Run(1);
        page.Press("Play");
        page.Run(2);
        page.LookAway(3);
        int spawned = Spawned(name, page);
        page.Run(5);
        Assert.True(Spawned(name, page) > spawned, $"{Spawned(name, page)} spawned, {spawned} before");
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_salad_lost_in_mid_game_can_still_be_gathered()
    {
        using var page = Stage.OpenPage("shy-pony/salad");
        page.Run(1);
        page.Press("Play");
        var salad = page.Find<SaladGameController>();
        page.Tap(page.Find("Tomato").Transform.Position with { Y = 0 });
        page.Run(0.5f);
        page.LookAway(2);
        page.Tap(page.Find("Tomato").Transform.Position with { Y = 0 });
        page.Until(() => salad.collectedIngreds.Count == 1, 10);
        Assert.Equal(Ingredients.Tomato, salad.collectedIngreds[0]);
        Assert.Empty(page.Errors);
    }

    // The obstacles or rings made so far: neither list loses an entry while the game runs.
    private static int Spawned(string name, Stage page) => name.StartsWith("shy-pony")
        ? page.Find<AFlyingObstaclesGameController>().obstacleList.Count : page.Find<FlyGameController>().ringsList.Count;
}
