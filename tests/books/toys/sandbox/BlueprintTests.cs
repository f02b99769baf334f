/*
 * Plays the yard game of the sandbox, in which ghost parts of a blueprint are filled by placing
 * matching items on them. The first test goes through a whole game by way of the page's buttons,
 * from the opening banner to playing again. The second sets items by hand and calls
 * BlueprintPart.Check itself, so that distance and kind can be tried without waiting for the game.
 * The third covers HeroGameHelper, which links the sandbox to a hero above it in the scene.
 */
using Quelto.Painter;
using Quelto.Rehearsal;

namespace Sandbox.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class BlueprintTests
{
    private const string Page = "sandbox/sandbox";

    /// <summary>
    /// A point on the screen away from the ring in the middle; the tap only triggers the placing,
    /// and the aim decides where the item lands.
    /// </summary>
    private static Vector2 Table => new(Window.Width / 2f, Window.Height * 0.38f);

    private static void Build(Stage page, string card, Vector3 at)
    {
        page.Press(card);
        page.AimAt(at, 8);
        // The held item needs these frames to come to the place aimed at before the tap sets it
        // down.
        page.Step(40);
        page.Tap(Table);
        page.Step(2);
    }

    [Fact]
    public void Filling_every_ghost_of_the_yard_wins_removes_the_blueprint_and_leaves_the_build()
    {
        using var page = Stage.OpenPage(Page);
        Build(page, "PickHouse", new Vector3(-0.2f, 0, -0.2f));
        page.Press("Yard");
        var game = page.Find<ConstructionGame>();
        Assert.True(page.Shows("Build the yard"));
        page.Press("OK");
        Assert.True(page.Find("Hints").IsActive);
        Assert.True(page.Find("StopYard").IsActive);
        // The house built beforehand is hidden while the game runs, so it is searched for with
        // inactive objects included.
        Assert.False(Scenes.FindAll<Item>(includeInactive: true).Single(item => item.IsPlaced).SceneObject.ActiveSelf);

        // Copied, so that the loop does not depend on the game's own list while parts are being
        // filled.
        BlueprintPart[] parts = [.. game.Parts];
        Assert.Equal(3, parts.Length);
        foreach (BlueprintPart part in parts)
        {
            Build(page, part.SceneObject.Name == "Tree" ? "PickTree" : "PickBlock", part.Transform.Position);
            page.Run(0.6f);
            // Filling the last part ends the game and removes the blueprint, so the winning banner
            // counts as success too.
            Assert.True(part.Complete || page.Shows("You built the yard!"), part.SceneObject.Name);
        }

        page.Until(() => page.Shows("You built the yard!"), 2);
        Assert.False(game.IsPlaying);
        Assert.False(page.Find("Hints").IsActive);
        // One item for each ghost; the house from before the game is not among them.
        Assert.Equal(3, Scenes.FindAll<Item>().Count(item => item.IsPlaced));

        page.Press("Play again");
        Assert.True(game.IsPlaying);
        Assert.False(page.Shows("Build the yard"));
    }

    [Fact]
    public void Only_the_nearest_item_counts_and_a_part_opens_again_when_its_item_goes()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Yard");
        page.Press("OK");
        var game = page.Find<ConstructionGame>();
        BlueprintPart part = game.Parts[0];

        Item Stand(string template, Vector3 offset)
        {
            var item = page.Find<ItemManager>().blocks[0].SceneObject.Name == template
                ? page.Find<ItemManager>().blocks[0].Clone(part.Transform.Position + offset, Quaternion.Identity)
                : throw new InvalidOperationException(template);
            item.Place(null);
            // Without this the item could fall or be pushed, and its distance from the part would
            // no longer be the one chosen.
            item.Get<Body>()!.IsKinematic = true;
            return item;
        }

        Item far = Stand("Block", new Vector3(0.03f, 0, 0));
        part.Check();
        Assert.True(part.Complete);
        Assert.False(part.SceneObject.IsActive);

        // An item 0.03 away fills the part and one 0.052 away does not, so the reach lies between
        // the two.
        far.Transform.Position = part.Transform.Position + new Vector3(0.052f, 0, 0);
        part.Check();
        Assert.False(part.Complete);
        Assert.True(part.SceneObject.IsActive);

        Item tree = page.Find<ItemManager>().blocks[0].Clone(part.Transform.Position, Quaternion.Identity);
        // Only the name is changed, since it is the name that decides whether an item suits the
        // part.
        tree.SceneObject.Name = "Tree(Clone)";
        tree.Place(null);
        tree.Get<Body>()!.IsKinematic = true;
        // The block is within reach at 0.02, but the tree at distance 0 is nearer and of the wrong
        // kind, so the part stays open.
        far.Transform.Position = part.Transform.Position + new Vector3(0.02f, 0, 0);
        part.Check();
        Assert.False(part.Complete);

        page.Press("StopYard");
        Assert.False(game.IsPlaying);
        Assert.True(far.SceneObject.IsActive);
    }

    [Fact]
    public void As_a_heros_play_action_the_sandbox_says_it_has_begun_and_its_leave_button_ends_the_action()
    {
        using var rig = new Rig();
        var heroObject = new SceneObject("Hero");
        var hero = heroObject.Add<StandInHero>();
        int started = 0;
        hero.OnPlayActionStarted = () => started++;
        var sandbox = new SceneObject("Sandbox", heroObject.Transform);
        var helper = sandbox.Add<HeroGameHelper>();
        rig.Step();
        Assert.Equal(1, started);
        helper.Finish();
        Assert.Equal(1, hero.Ended);

        // With no hero above it, Finish has nobody to tell; the test passes if the call does not
        // throw.
        var alone = new SceneObject("Alone").Add<HeroGameHelper>();
        rig.Step();
        alone.Finish();
    }

    private sealed class StandInHero : Behaviour, IPlayActionHero
    {
        public Action? OnPlayActionStarted { get; set; }

        public int Ended { get; private set; }

        public void EndPlayAction() => Ended++;
    }
}
