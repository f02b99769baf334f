/*
 * Checks the rules of the player's data, inventory, resources and instruments without opening a
 * book. Each test sets up a Rig first and then takes a player from NewPlayer, or makes a lone
 * Resource or Instrument where no player is needed. What one player stores, the next one made in
 * the same test reads back; several tests use this, or a reload of the inventory, to tell what was
 * stored from what only stands in memory.
 */
using Domarpom;
using Quelto.Harness;

namespace GameBooks.Tests;

public sealed class PlayerTests
{
    /// <summary>
    /// Builds the holder switched off, so that the components wake only when the presets and
    /// instruments are in place; the first inventory is made from them and would otherwise find
    /// none. A setUp action runs last, just before the switch-on.
    /// </summary>
    private static PlayerData NewPlayer(Action<SceneObject>? setUp = null)
    {
        var holder = new SceneObject("Player");
        holder.SetActive(false);
        var inventory = holder.Add<Inventory>();
        inventory.itemPresets =
        [
            new ItemPreset { type = ItemPreset.ItemType.Regular, itemName = "DefaultHairstyle", category = ItemCategory.Hairstyle, isAvaliable = true },
            new ItemPreset { type = ItemPreset.ItemType.Regular, itemName = "StarHair", category = ItemCategory.Hairstyle, whitePearlPrice = 30 },
            new ItemPreset { type = ItemPreset.ItemType.Regular, itemName = "ShellNecklace", category = ItemCategory.Necklace },
            new ItemPreset { type = ItemPreset.ItemType.Craftable, itemName = "Standard Music Horn", category = ItemCategory.QuestItem, whitePearlPrice = 10, energyCost = 1 },
        ];
        inventory.instruments = [new Instrument("Standard Music Horn", 1, 3)];
        var player = holder.Add<PlayerData>();
        setUp?.Invoke(holder);
        holder.SetActive(true);
        return player;
    }

    /// <summary>
    /// Each pair holds the hours since the last refill and the inspiration expected. After 23 hours
    /// the stored 2 stays, at 24 it becomes 5, and -25 dates the refill 25 hours ahead, which fills
    /// it as well.
    /// </summary>
    public static TheoryData<double, int> Refills => new() { { 23, 2 }, { 24, 5 }, { -25, 5 } };

    [Theory]
    [MemberData(nameof(Refills))]
    public void Inspiration_refills_to_five_after_a_whole_day_either_way_of_the_clock(double hoursSinceRefill, int inspiration)
    {
        using var rig = new Rig();
        var stats = new PlayerData.MermaidStats { inspiration = 2, lastInspirationRefill = WallClock.Now.AddHours(-hoursSinceRefill) };
        // Stored before the player is made, since the player takes its stats from there.
        DataManager.SaveObject(PlayerData.statsSaveEntry, stats);

        Assert.Equal(inspiration, NewPlayer().Inspiration);
    }

    [Fact]
    public void Confidence_lasts_one_whole_day()
    {
        using var rig = new Rig();
        var player = NewPlayer();
        player.ConfidenceGain();
        // 23.99 hours are 36 seconds short of the day, and the minute skipped next goes 24 seconds
        // past it.
        rig.Clock.Skip(TimeSpan.FromHours(23.99));
        Assert.True(player.CheckConfidence());
        rig.Clock.Skip(TimeSpan.FromMinutes(1));
        Assert.False(player.CheckConfidence());
    }

    [Fact]
    public void Spent_confidence_stays_spent_and_cleared_data_leaves_the_next_start_fresh_while_the_values_in_memory_stay()
    {
        using var rig = new Rig();
        var player = NewPlayer();
        player.ConfidenceGain();
        // The first spending uses the confidence up and the second is refused. The new player
        // lacks it too, so the spending reached the store and not only the memory.
        Assert.True(player.ConfidenceSpend());
        Assert.False(player.ConfidenceSpend());
        Assert.False(NewPlayer().Confidence);

        player.Inventory.EquipItem("StarHair");
        player.Resources.WhitePearls.Add(7);
        player.ClearData();
        // Asks for each known entry in turn; not one may be left in the store.
        Assert.DoesNotContain(DataManager.Entries, DataManager.HasEntry);
        Assert.Equal((true, 7), (player.Inventory.FindItem("StarHair")!.IsEquipped, player.Resources.WhitePearls.Amount));

        var next = NewPlayer();
        Assert.Equal((true, false, 0), (next.Inventory.FindItem("DefaultHairstyle")!.IsEquipped, next.Inventory.FindItem("StarHair")!.IsEquipped,
            next.Resources.WhitePearls.Amount));
    }

    [Fact]
    public void Crafting_spends_nothing_and_makes_nothing_when_a_cost_cannot_be_paid()
    {
        using var rig = new Rig();
        var player = NewPlayer();
        var horn = player.Inventory.FindItem("Standard Music Horn")!;
        var made = new List<string>();
        player.OnItemCrafted += made.Add;

        // Each try meets one more condition: first the horn may not be crafted yet, then 9 pearls
        // face a price of 10, then the tenth pearl is there. After the second refusal the 9 pearls
        // and 5 inspiration are untouched, so no part of the cost is taken unless the whole can be
        // paid.
        Assert.False(player.CraftItem(horn));
        horn.CanCraft = true;
        player.Resources.WhitePearls.Add(9);
        Assert.False(player.CraftItem(horn));
        Assert.Equal((9, 5, false), (player.Resources.WhitePearls.Amount, player.Inspiration, horn.IsAvaliable));

        player.Resources.WhitePearls.Add(1);
        Assert.True(player.CraftItem(horn));
        // Making the horn takes 10 pearls and 1 inspiration and turns it into an owned item that
        // is no longer craftable and has no price.
        Assert.Equal((0, 4, true, false, 0), (player.Resources.WhitePearls.Amount, player.Inspiration, horn.IsAvaliable, horn.IsCraftable, horn.WhitePearlPrice));
        Assert.Equal(["Standard Music Horn"], made);
    }

    [Fact]
    public void Rewards_are_paid_in_list_order_and_a_capped_resource_stops_at_its_cap()
    {
        using var rig = new Rig();
        var player = NewPlayer();
        var heard = new List<string>();
        player.OnExperienceGained += _ => heard.Add("experience");
        player.Resources.WhitePearls.OnAmountChanged += _ => heard.Add("pearls");
        // The order in which the listeners are called shows the order of payment; the Misc reward
        // reaches neither of them.
        player.AddReward([new GameReward { type = RewardType.Experience, value = 50 }, new GameReward { type = RewardType.WhitePearl, value = 10 }, new GameReward { type = RewardType.Misc, value = 3 }]);
        Assert.Equal(["experience", "pearls"], heard);

        // Taking more than there is does nothing; each change that lands is told twice, and reaching the cap once.
        var capped = new Resource("Capped", 8, 1, 10);
        var told = new List<string>();
        capped.OnAmountShift += () => told.Add("shift");
        capped.OnAmountChanged += amount => told.Add($"now {amount}");
        capped.OnCapReached += () => told.Add("cap");
        // The amount starts at 8 with a cap of 10. Taking 9 is refused, taking 3 leaves 5, adding
        // 2 makes 7, and adding 5 would make 12, so it stops at 10. That last change tells only of
        // the cap, without a shift or an amount.
        capped.Remove(9);
        capped.Remove(3);
        capped.Add(2);
        capped.Add(5);
        Assert.Equal(["shift", "now 5", "shift", "now 7", "cap"], told);
        Assert.Equal(10, capped.Amount);
    }

    [Fact]
    public void The_first_inventory_comes_from_the_presets_and_one_item_a_category_is_worn()
    {
        using var rig = new Rig();
        var player = NewPlayer();
        Inventory inventory = player.Inventory;
        Assert.Equal(["DefaultHairstyle", "StarHair", "ShellNecklace", "Standard Music Horn"], inventory.Items.Select(item => item.ItemName));
        Assert.True(inventory.FindItem("DefaultHairstyle")!.IsEquipped);
        Assert.True(inventory.GetCurrentInstrument()!.IsCurrent);

        inventory.EquipItem("StarHair");
        Assert.Equal((false, true), (inventory.FindItem("DefaultHairstyle")!.IsEquipped, inventory.FindItem("StarHair")!.IsEquipped));
        // No preset has this name, so the call ends in an error that names the item.
        inventory.EquipItem("Crown");
        rig.ExpectError("no item \"Crown\"");
    }

    [Fact]
    public void An_instrument_upgraded_by_name_in_the_inventory_is_kept_at_its_new_level()
    {
        using var rig = new Rig();
        Inventory inventory = NewPlayer().Inventory;
        inventory.UpgradeInstrument("Standard Music Horn");
        Assert.Equal(2, inventory.Instruments.Single().CurrentLevel);

        // What is stored is what a new inventory reads back.
        inventory.Instruments.Single().currentLevel = 1;
        // The level was just set back to 1 in memory, so only a value read from the store can
        // bring the 2 back.
        inventory.LoadInventory();
        Assert.Equal(2, inventory.Instruments.Single().CurrentLevel);

        inventory.UpgradeInstrument("Drum");
        rig.ExpectError("no instrument \"Drum\"");
        Assert.Equal(2, inventory.Instruments.Single().CurrentLevel);
    }

    [Fact]
    public void Wearing_crafting_and_unlocking_are_stored_at_once_and_a_change_of_instrument_is_not()
    {
        using var rig = new Rig();
        Inventory inventory = NewPlayer().Inventory;
        // Loads the inventory from the store before looking the item up, so that a change made
        // only in memory is gone by the time it is checked.
        Item Reloaded(string name)
        {
            inventory.LoadInventory();
            return inventory.FindItem(name)!;
        }

        inventory.EquipItem("StarHair");
        Assert.True(Reloaded("StarHair").IsEquipped);
        inventory.SetItemCraftable("Standard Music Horn");
        Assert.True(Reloaded("Standard Music Horn").CanCraft);
        inventory.CraftItem("Standard Music Horn");
        Assert.True(Reloaded("Standard Music Horn").IsAvaliable);

        // The drum is saved with the inventory first, so that it is known after the reload; only
        // the change to it goes unsaved, and the horn is the current instrument again.
        inventory.instruments.Add(new Instrument("Drum", 1, 3));
        inventory.SaveInventory();
        inventory.ChangeInstrument("Drum");
        inventory.LoadInventory();
        Assert.Equal("Standard Music Horn", inventory.GetCurrentInstrument()!.InstrumentName);
    }

    [Fact]
    public void An_instrument_grows_to_its_cap_and_then_refuses()
    {
        using var rig = new Rig();
        // Starts at level 2 with a cap of 3. One upgrade reaches 3, the next leaves it there with
        // CanBeUpgraded false, and a third changes nothing.
        var horn = new Instrument("Horn", 2, 3);
        horn.Upgrade();
        Assert.Equal(3, horn.CurrentLevel);
        horn.Upgrade();
        Assert.False(horn.CanBeUpgraded);
        horn.Upgrade();
        Assert.Equal(3, horn.CurrentLevel);

        // A cap of 0 sets no limit, so level 9 still grows to 10.
        var endless = new Instrument("Drum", 9, 0);
        endless.Upgrade();
        Assert.Equal(10, endless.CurrentLevel);
    }
}
