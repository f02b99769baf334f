/*
 * Plays two pages of the pony's book from the first tap to the end: one where lost things are
 * tapped and hop into a basket, one where ingredients must be gathered in the recipe's order
 * before the pony walks to the bowl. The page tests let the page run for a second, press Play, tap
 * the scene and then wait for the game's own state to change, since the pony needs time to walk.
 * The salad tests go through Gather, which uses WalkTo for the tap and returns only when the hop
 * is over. The last test loads a small scene into a bare rig to try a recipe with nothing in it.
 */
using Kits.Runtime;
using NavPathWalker;
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPORHobbyTusbirsus;

namespace Books.LicensedCActivities.Tests;

public class FindAndSaladTests
{
    [Fact]
    public void Tapping_each_lost_thing_walks_the_pony_to_it_ticks_it_off_and_hops_it_into_the_basket_and_four_win()
    {
        using var page = Stage.OpenPage("shy-pony/finds");
        page.Run(1);
        var game = page.Find<HogGameController>();
        // A tap before Play must come to nothing, and the two seconds leave time for a walk that
        // should not happen.
        page.Tap(page.Find("Gem").Transform.Position);
        page.Run(2);
        Assert.Equal(0, game.hogObjsFound);
        page.Press("Play");
        // The basket's place is read once, before the loop, and every thing must land within 0.02
        // of it.
        var basket = page.Find("Drop").Transform.Position;
        int found = 0;
        foreach (var name in new[] { "Gem", "Coin", "Star", "Bone" })
        {
            var thing = page.Find<HogGameObj>(name);
            // The icon bears the same name as the thing, so one name finds both.
            var icon = page.Find("Icons").Transform.Find(name)!.Get<Image>()!;
            Assert.Same(thing.iconSprite, icon.Sprite);
            page.Tap(thing.Transform.Position);
            // The find is counted before the hop is over. The ticked icon and the switched-off
            // collider are therefore checked first, and the landing only after the second wait.
            page.Until(() => game.hogObjsFound > found, 10);
            found++;
            Assert.Same(thing.iconSpriteChecked, icon.Sprite);
            Assert.False(thing.collider!.Enabled);
            page.Until(() => !thing.bezierJump!.isJumpRunning, 2);
            Assert.InRange(Vector3.Distance(basket, thing.Transform.Position), 0, 0.02f);
        }

        page.Until(() => page.Shows("Well done"), 5);
        Assert.Equal(4, page.TimesPlayed("pop"));
        Assert.False(game.gameRunning);
        Assert.False(page.Find<ClickRayController>().activity);

        // A restart puts the things back, ready to be found again.
        var gem = page.Find<HogGameObj>("Gem");
        // No frame runs between the restart and the checks, so the things must be back by the time
        // the call returns.
        game.RestartGame();
        Assert.Equal(0, game.hogObjsFound);
        Assert.Equal(gem.bezierJump!.startPos, gem.Transform.Position);
        Assert.True(gem.collider!.Enabled);
        Assert.True(game.gameRunning);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_thing_touched_while_it_hops_counts_once_and_a_restart_before_any_find_leaves_the_things_alone()
    {
        using var page = Stage.OpenPage("shy-pony/finds");
        page.Run(1);
        page.Press("Play");
        var (game, coin, pony) = (page.Find<HogGameController>(), page.Find<HogGameObj>("Coin"), page.Find("Pony"));
        // The nudge of 0.01 makes a reset visible: had the restart put the coin back, it would lie
        // at startPos again. The coin is then moved back by hand for the rest of the test.
        coin.Transform.Position += new Vector3(0, 0, 0.01f);
        game.RestartGame();
        Assert.NotEqual(coin.bezierJump!.startPos, coin.Transform.Position);
        coin.Transform.Position = coin.bezierJump.startPos;

        page.Tap(coin.Transform.Position);
        page.Until(() => coin.bezierJump.isJumpRunning, 10);
        // Finding the coin switched its collider off. Switching it on again and setting the pony
        // down at the coin brings about a second touch during the hop, which must add neither to
        // the count nor to the pops.
        coin.collider!.Enabled = true;
        pony.Transform.Position = coin.Transform.Position with { Y = 0 };
        page.Until(() => !coin.bezierJump.isJumpRunning, 2);
        Assert.Equal(1, game.hogObjsFound);
        Assert.Equal(1, page.TimesPlayed("pop"));

        // With one found, a restart puts it back where it lay.
        game.RestartGame();
        Assert.Equal((0, coin.bezierJump.startPos), (game.hogObjsFound, coin.Transform.Position));
    }

    [Fact]
    public void Gathering_the_recipe_in_order_and_walking_to_the_bowl_wins()
    {
        using var page = Stage.OpenPage("shy-pony/salad");
        page.Run(1);
        var salad = page.Find<SaladGameController>();
        // Taps on the scene are off until Play is pressed, and off again once the game is won.
        Assert.False(page.Find<ClickRayController>().activity);
        page.Press("Play");
        Gather(page, "Tomato", "Carrot", "Leaf");
        // The list keeps the order of gathering, which is what the recipe is compared with.
        Assert.Equal([Ingredients.Tomato, Ingredients.Carrot, Ingredients.SaladLeaf], salad.collectedIngreds);
        WalkTo(page, "Bowl");
        page.Until(() => page.Shows("Well done"), 5);
        Assert.False(salad.gameRunning);
        Assert.False(page.Find<ClickRayController>().activity);
        Assert.Equal(3, page.TimesPlayed("munch"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Another_order_loses_try_again_puts_everything_back_and_more_than_the_recipe_does_nothing_at_the_bowl_until_started_again()
    {
        using var page = Stage.OpenPage("shy-pony/salad");
        page.Run(1);
        page.Press("Play");
        var salad = page.Find<SaladGameController>();
        var carrot = page.Find<SaladGameIngredient>("Carrot");
        var lying = carrot.Transform.Position;
        // These are the same three ingredients as in the winning game with the first two swapped,
        // so the order alone loses it.
        Gather(page, "Carrot", "Tomato", "Leaf");
        WalkTo(page, "Bowl");
        page.Until(() => page.Shows("Try again"), 5);
        page.Press("Try again");
        page.Step();
        Assert.Empty(salad.collectedIngreds);
        Assert.Equal(lying, carrot.Transform.Position);
        Assert.True(carrot.collider!.Enabled);
        Assert.True(salad.gameRunning);
        Assert.Equal(4, page.TimesPlayed("pop"));

        // The last three are in the winning order, but the orange before them makes four. The bowl
        // then brings neither ending, and the game goes on running.
        Gather(page, "Orange", "Tomato", "Carrot", "Leaf");
        WalkTo(page, "Bowl");
        page.Run(2);
        Assert.True(salad.gameRunning);
        Assert.False(page.Shows("Well done") || page.Shows("Try again"));

        // The page's own button puts everything back then.
        page.Press("Again");
        page.Step();
        Assert.Empty(salad.collectedIngreds);
        Assert.Equal(lying, carrot.Transform.Position);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void An_empty_recipe_is_one_error_line_and_the_pony_keeps_sleeping()
    {
        using var rig = new Rig();
        // The controller is given no recipe, though a tomato lies in the field, so the recipe is
        // the only thing lacking.
        rig.Load("""
            [{ "name": "Taps", "NavPathWalker.ClickRayController": {} },
             { "name": "Pony", "NavPathWalker.NavPathController": { "direction": "#Pony" }, "Kits.Runtime.AnimatedMovableCharacter": {} },
             { "name": "Bowl", "Kits.Runtime.GameEvents": {},
               "TUMOLPORHobbyTusbirsus.SaladGameController": { "ingredsController": "#Field", "ponnyChar": "#Pony" } },
             { "name": "Field", "children": [{ "name": "Tomato", "TUMOLPORHobbyTusbirsus.SaladGameIngredient": {} }] }]
            """);
        rig.Step();
        var salad = rig.Find<SaladGameController>();
        // Both ways into the game are tried, and together they may log no more than one error.
        salad.StartGame();
        salad.RestartGame();
        rig.Step(3);
        rig.ExpectError("has an empty recipe");
        // The expected line still stands in Logged, so this count takes it in and shows that no
        // other error came with it.
        Assert.Single(rig.Logged, entry => entry.IsError);
        Assert.False(salad.gameRunning);
        Assert.False(rig.Find<ClickRayController>().activity);
    }

    /// <summary>
    /// Fetches the named ingredients one after another, so that they enter the list in the order
    /// given.
    /// </summary>
    private static void Gather(Stage page, params string[] names)
    {
        var salad = page.Find<SaladGameController>();
        foreach (var name in names)
        {
            // The count is taken before the tap, so the wait also works when something has been
            // gathered already: with one in the list, it waits for two.
            int had = salad.collectedIngreds.Count;
            WalkTo(page, name);
            page.Until(() => salad.collectedIngreds.Count > had, 10);
            var jump = page.Find<BezierJump>(name);
            // The ingredient is counted while it may still be in the air, and its position can be
            // compared with the bowl only when the jump has ended.
            page.Until(() => !jump.isJumpRunning, 2);

            // It hops into the bowl, a little above its middle.
            Vector3 landing = salad.Transform.Position + jump.targetOffset;
            Assert.True(Vector3.Distance(landing, jump.Transform.Position) < 0.03f, $"{name} at {jump.Transform.Position}, the bowl at {landing}");
        }
    }

    /// <summary>
    /// The tap goes to the floor below the thing, at height 0, and returns without waiting for the
    /// walk. The caller has to wait for what the walk brings about.
    /// </summary>
    private static void WalkTo(Stage page, string name) => page.Tap(page.Find(name).Transform.Position with { Y = 0 });
}
