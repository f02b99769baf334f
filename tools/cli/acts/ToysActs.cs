using KulmeradGirlsHouse;
using Quelto.Harness;
using Quelto.Rehearsal;
using Sandbox;

namespace Quelto.Tool;

/// <summary>
/// The movie maker's play screen, which opens only once the whole movie is set up, with its way back to building, and the kitchen's
/// dish, served after a whole recipe, the dinosaur nest fed full, and the sandbox's scatter, cannon and dynamite.
/// </summary>
internal sealed class ToysActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        new("movie-maker/play-screen", OpenPlayScreen),
        new("girls-house/served-dish", ServeDish),
        new("dino-toy/full-nest", FeedFull),
        new("sandbox/scatter-cannon-dynamite", ScatterAimAndBlast),
    ];

    private static Stage FeedFull(int seed)
    {
        var page = Stage.OpenPage("dino-toy/eggs", seed);
        Array.ForEach(["Feed", "Feed", "Feed"], page.Press);
        return page;
    }

    /// <summary>
    /// A cannon aimed and set down, a stick of dynamite set down and lit, and then blocks scattered until one of them is a mystery block.
    /// </summary>
    private static Stage ScatterAimAndBlast(int seed)
    {
        var page = Stage.OpenPage("sandbox/sandbox", seed);
        var table = new Vector2(Window.Width / 2f, Window.Height * 0.38f);
        foreach (var (card, at) in new[] { ("PickCannon", new Vector3(-0.1f, 0, 0.1f)), ("PickDynamite", new Vector3(0.1f, 0, 0)) })
        {
            page.Press(card);
            page.AimAt(at, 8);
            page.Step(40);
            page.Tap(table);
            page.Step(2);
        }

        var stick = Placed<Dynamite>().First();
        page.Run(1);
        page.Tap(Rig.OnScreen(stick.Transform.Position + new Vector3(0, 0.04f, 0)));
        page.Until(() => stick.Exploded, seconds: 3);
        page.Run(2);

        page.AimAt(Vector3.Zero, 8);
        page.Step(10);
        for (int tries = 0; tries < 20 && !Placed<MeshSetter>().Any(); tries++)
        {
            page.Press("Scatter");
            page.Step(5);
        }

        return page;

        static T[] Placed<T>() where T : Component => [.. Scenes.FindAll<T>().Where(item => item.Get<Item>() is { IsPlaced: true })];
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
