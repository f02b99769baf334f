/*
 * Checks the collecting game through the farm-finds page and through small scenes written as JSON.
 * Tests of the page start from Begun, which opens it, presses Play and lets a second pass, so that
 * taps meet a running game. The win-condition theory and the scaler test load a Rig instead and
 * call the components directly, which lets them try modes and moments the page does not offer.
 * Whoever receives the Stage or Rig holds it in a using variable and so disposes it.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Tandanin;

namespace Books.LicensedCActivities.Tests;

public class CollectItemsTests
{
    /// <summary>
    /// A name the palette lacks throws at once, so a misspelt colour shows up as an argument error
    /// and not as a puzzling mismatch of two colours.
    /// </summary>
    private static Color Named(string name) => Palette.TryFind(name, out var color) ? color : throw new ArgumentException(name);

    private static Stage Begun()
    {
        var page = Stage.OpenPage("farm-pony/farm-finds");
        page.Press("Play");
        page.Run(1);
        return page;
    }

    [Fact]
    public void Found_in_the_order_of_the_list_the_items_shrink_their_entries_light_up_and_the_game_is_won()
    {
        using var page = Begun();
        Assert.Equal("Find the carrot, then the egg, then the apple!", page.Find<Text>("StartTitle").Value);
        // The carrot must begin visibly large, or the check for a length under 0.01 after its tap
        // would pass without any shrinking.
        Assert.True(page.Find("Carrot").Transform.LocalScale.X > 0.08f);
        foreach (string item in new[] { "Carrot", "Egg", "Apple" })
        {
            page.Tap(page.Find(item));
            page.Run(1.5f);
            // Found items shrink to almost nothing but stay active, so code that looks for a found
            // item must go by its scale and not by ActiveSelf.
            Assert.True(page.Find(item).ActiveSelf && page.Find(item).Transform.LocalScale.Length() < 0.01f);
        }

        Assert.True(page.Find("Win").ActiveSelf);
        Assert.False(page.Find("Lose").ActiveSelf);
        Assert.All(new[] { "Entry0", "Entry1", "Entry2" }, entry => Assert.Equal(Named("dark-green"),
            page.Find(entry).GetInChildren<Text>()!.Color));
        var bird = page.Find<GenericBobalfo.Trail>("Bird");
        Assert.True(bird.emit);
        // The trail still emits 1.5 seconds after the last tap and has to be off by 4.7 seconds
        // after it, the sum of both runs.
        page.Run(3.2f);
        Assert.False(bird.emit);
        Assert.Null(page.Find("Comet").Get<GenericBobalfo.TrailSelfDestroy>());
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Hiding_and_showing_all_entries_takes_every_entry_of_the_list()
    {
        using var page = Begun();
        var list = page.Find<CollectItems_UI_Controller>();
        string[] entries = ["Entry0", "Entry1", "Entry2"];
        // Inactive labels are included because the colours are read straight after HideAllItemUI,
        // when a label may be switched off.
        Color LabelOf(string entry) => page.Find(entry).GetInChildren<Text>(includeInactive: true)!.Color;

        list.HideAllItemUI();
        Color[] hidden = [.. entries.Select(LabelOf)];
        list.ShowAllItemUI();
        Color[] shown = [.. entries.Select(LabelOf)];

        Assert.All(entries, entry => Assert.True(page.Find(entry).ActiveSelf));
        // One distinct colour in each set proves that no entry was passed over: a skipped one
        // would keep its old colour and make two.
        Assert.Single(hidden.Distinct());
        Assert.Single(shown.Distinct());
        Assert.NotEqual(hidden[0], shown[0]);
    }

    [Fact]
    public void A_wrong_first_pick_fails_at_once_and_after_a_reset_the_list_can_be_found_afresh()
    {
        using var page = Begun();
        // The egg is second in the list, so it is out of turn as a first pick, and the loss is
        // checked with no Run in between.
        page.Tap(page.Find("Egg"));
        Assert.True(page.Find("Lose").ActiveSelf);
        page.Press("Try again");
        page.Run(1);
        // Entry1 belongs to the egg picked wrongly before, so grey shows that the reset wiped that
        // pick from the list.
        Assert.Equal(Named("grey"), page.Find("Entry1").GetInChildren<Text>()!.Color);
        foreach (string item in new[] { "Carrot", "Egg", "Apple" })
        {
            page.Tap(page.Find(item));
            page.Run(0.3f);
        }

        Assert.True(page.Find("Win").ActiveSelf);
    }

    /// <summary>
    /// Picks are places in the list. In any order, 1 0 1 2 gives three picks, since the second 1 is
    /// no new find, and wins on the last. In list order without instant failure, 1 0 2 fails only
    /// once all are picked. With it, 0 2 1 fails at the 2 and again when the 1 completes the set. A
    /// repeat after the win, as in 0 1 2 2, raises the win again but no pick.
    /// </summary>
    [Theory]
    [InlineData("AllCollectedInAnyOrder", false, new[] { 1, 0, 1, 2 }, "pick pick pick win")]
    [InlineData("AllCollectedInOrderOfListIndex", false, new[] { 1, 0, 2 }, "pick pick pick fail")]
    [InlineData("AllCollectedInOrderOfListIndex", true, new[] { 0, 2, 1 }, "pick pick fail pick fail")]
    [InlineData("AllCollectedInOrderOfListIndex", true, new[] { 0, 1, 2, 2 }, "pick pick pick win win")]
    public void The_result_follows_the_win_condition_and_a_repeated_pick_only_checks_again(string mode, bool instant, int[] picks,
        string heard)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Game", "TUMOLPOR_Tandanin.CollectItems_GameController_TUMOLPOR_Tandanin": { "winCondition": "{{mode}}",
               "instantFailIfWrongOrder": {{(instant ? "true" : "false")}},
               "ItemInfos": [{ "Name": "a", "Item": "#A" }, { "Name": "b", "Item": "#B" }, { "Name": "c", "Item": "#C" }] } },
             { "name": "A" }, { "name": "B" }, { "name": "C" }]
            """);
        var game = rig.Find<CollectItems_GameController_TUMOLPOR_Tandanin>();
        List<string> said = [];
        // The listeners share one list, so the joined string checks the order of the events too: a
        // pick has to be heard before the win or failure it causes.
        foreach (var info in game.ItemInfos)
            info.OnPick.AddListener(() => said.Add("pick"));
        game.OnWin.AddListener(() => said.Add("win"));
        game.OnFail.AddListener(() => said.Add("fail"));
        game.BeginGame();
        foreach (int pick in picks)
            game.ItemPicked(rig.Find("ABC"[pick].ToString()));
        Assert.Equal(heard, string.Join(" ", said));
    }

    [Fact]
    public void A_flat_scaler_keeps_its_depth_and_a_shrink_right_after_a_grow_starts_from_the_full_size_and_a_grow_arrives()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Leaf", "scale": [2, 2, 0.5], "TUMOLPOR_Tandanin.ShowHideScaler_TUMOLPOR_Tandanin": { "volumetric": false } }]
            """);
        var leaf = rig.Find<ShowHideScaler_TUMOLPOR_Tandanin>();
        leaf.ScaleUp();
        rig.Step(2);
        // The scene gives the leaf a depth of 0.5, yet 1 is expected here and at both ends: with
        // volumetric off, only X and Y follow the scaling and Z is held at 1.
        Assert.Equal(1, leaf.Transform.LocalScale.Z);
        Assert.True(leaf.Transform.LocalScale.X < 1.5f);
        leaf.ScaleDown();
        rig.Step();
        // Before ScaleDown the leaf was still below 1.5, so a width above 1.5 one step later can
        // only come from a shrink that starts at the full 2, not at the size reached so far.
        Assert.True(leaf.Transform.LocalScale.X > 1.5f);
        rig.Run(3);
        Assert.Equal(new Vector3(0, 0, 1), leaf.Transform.LocalScale);
        Assert.True(leaf.SceneObject.IsActive);
        leaf.ScaleUp();
        rig.Run(5);
        Assert.Equal(new Vector3(2, 2, 1), leaf.Transform.LocalScale);
    }
}
