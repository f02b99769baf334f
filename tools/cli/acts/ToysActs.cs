using KulmeradGirlsHouse;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// The movie maker's play screen, which opens only once the whole movie is set up, with its way back to building, and the kitchen's
/// dish, served after a whole recipe, and the dinosaur nest fed full.
/// </summary>
internal sealed class ToysActs : IActSource
{
    public IEnumerable<Act> Acts =>
        [new("movie-maker/play-screen", OpenPlayScreen), new("girls-house/served-dish", ServeDish), new("dino-toy/full-nest", FeedFull)];

    private static Stage FeedFull(int seed)
    {
        var page = Stage.OpenPage("dino-toy/eggs", seed);
        Array.ForEach(["Feed", "Feed", "Feed"], page.Press);
        return page;
    }

    private static Stage OpenPlayScreen(int seed)
    {
        var page = Stage.OpenPage("movie-maker/pack", seed);
        (string Card, string Onto)[] setUp =
            [("DogCard", "HeroRole"), ("RabbitCard", "FriendRole"), ("Treasure", "SetupTarget"), ("Star", "MagicTarget")];
        foreach (var (card, onto) in setUp)
        {
            page.Drag(page.Find(card), page.Find(onto), 20);
            page.Step(2);
        }

        page.Press("Party");
        page.Step(2);
        page.Press("Go");
        page.Step(2);

        // The way back to building shows while the pack is out of sight.
        page.LookAway(0.5f);
        return page;
    }

    private static Stage ServeDish(int seed)
    {
        var page = Stage.OpenPage("girls-house/house", seed);
        var game = page.Find<RecipesGame>();
        page.Press("Cook");
        for (int step = 0; step < 3 && game.CurrentIngredient is { } ingredient; step++)
        {
            var right = game.buttonsList.First(button => button!.ActiveSelf && button.Get<Image>()!.Sprite == ingredient.ingerdIcon)!;
            page.Press(right.Get<Button>()!);
            page.Run(0.6f);
        }

        page.Until(() => page.Shows("Bon appétit!"), 8);
        return page;
    }
}
