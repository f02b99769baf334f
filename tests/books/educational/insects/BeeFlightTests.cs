using Quelto.Rehearsal;

namespace Funtizos.Tests;

/// <summary>The hungry bee, steered with the stick from flower to flower, or left to tire.</summary>
public sealed class BeeFlightTests
{
    [Fact]
    public void Flowers_reached_fill_the_bar_grow_the_bee_and_a_full_bar_wins()
    {
        using var page = Stage.OpenPage("insects/bee-flight");
        var bar = page.Find<BarController>();
        var flowers = page.Find<FoodSpawner>();
        Transform bee = page.Find("Bee").Transform;
        page.Run(1);
        page.Press("Fly");
        page.Step();
        Assert.Equal(3, flowers.foods.Count);
        Vector2 pad = Rig.OnScreen(page.Find("Pad"));
        float smallest = bee.LocalScale.X;

        // The finger stays on the stick and pushes it towards the nearest flower.
        page.TouchDown(pad);
        page.Until(() => page.Find("Won").IsActive, 60, () =>
        {
            if (flowers.foods.Where(food => food.IsAlive).MinBy(food => MathF.Abs(food.Transform.Position.X - bee.Position.X))
                is not { } flower)
                return;

            float side = MathF.Sign(flower.Transform.Position.X - bee.Position.X);
            page.TouchMove(pad + new Vector2(side * 200, 0));
            smallest = MathF.Min(smallest, bee.LocalScale.X);

            // A flower eaten goes from the page, not only from the spawner's list.
            Assert.True(flowers.GetAllInChildren<FoodPickup>().Length <= 3);
        });

        page.TouchUp();
        Assert.True(bar.lifeCount >= 1);
        Assert.Equal(1, bar.winsCount);
        Assert.Equal("1", page.Find("Wins").GetInChildren<Text>()!.Value);
        Assert.True(page.TimesPlayed("munch") >= 5);
        Assert.True(bee.LocalScale.X > smallest);
        Assert.Equal(1.4f, bee.LocalScale.X, 0.1f);
        Assert.Empty(flowers.foods);

        // The flowers left over go from the page with the round, not only from the spawner's list.
        page.Step();
        Assert.Empty(flowers.GetAllInChildren<FoodPickup>(includeInactive: true));
    }

    [Fact]
    public void A_bee_that_finds_no_flowers_tires_in_seventeen_seconds_and_the_round_is_lost()
    {
        using var page = Stage.OpenPage("insects/bee-flight");
        var bar = page.Find<BarController>();
        Transform bee = page.Find("Bee").Transform;
        int ends = 0;
        bar.OnLifeEnd.AddListener(() => ends++);
        page.Run(1);
        page.Press("Fly");
        // The nearest flower is at least the safe radius away, and a bee at rest only hovers.
        Vector3 start = bee.Position;
        page.Run(16.5f);
        Assert.Equal(0, ends);
        Assert.Equal(start, bee.Position);
        page.Run(1);
        Assert.Equal(1, ends);
        Assert.Equal(-1, bar.winsCount);
        page.Run(1.5f);
        Assert.True(page.Shows("A tired bee"));
        page.Run(3);
        Assert.Equal(1, ends);
    }
}
