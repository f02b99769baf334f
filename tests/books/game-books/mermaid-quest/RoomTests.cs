/*
 * Plays the mermaid's room, with its menu, wardrobe, crafting, seashell, daily rewards and status
 * panels, mostly by pressing buttons and reading what is shown. MermaidBook.Open starts a book at
 * a given chapter; a test that needs earlier data passes an action that puts it in place before
 * the menu comes. Hours go by through skips of the book's clock, and the steps after a skip give
 * the screens frames in which to notice it. The daily rewards are shared through a static, so
 * tests that leave the book check that Existing holds none afterwards.
 */
using System.Globalization;
using Domarpom;
using QueltoRewardSystem;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class RoomTests
{
    [Fact]
    public void A_new_skin_or_accessory_says_which_it_is_and_wearing_the_same_again_says_nothing()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterThree);
        var mermaid = book.Find<Mermaid>();
        var heard = new List<string>();
        mermaid.OnSkinChanged += () => heard.Add("skin");
        mermaid.OnAccessoryChanged += () => heard.Add("accessory");

        // Four calls bring two pieces of news: the coral skin and the star hair are each told
        // once, and putting on again what is already worn adds nothing.
        mermaid.EquipItem("SkinCoral");
        Assert.Equal("SkinCoral", mermaid.material!.MainTexture!.Name);
        mermaid.EquipItem("StarHair");
        mermaid.EquipItem("StarHair");
        mermaid.EquipItem("SkinCoral");
        Assert.Equal(["skin", "accessory"], heard);
        Assert.True(book.Find("StarHair").IsActive);
        Assert.False(MermaidBook.Player.Inventory.FindItem("SkinDefault")!.IsEquipped);
    }

    // From the second chapter on, the wish lights up when the menu comes exactly while the mermaid is not confident.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wish_is_lit_when_the_menu_comes_while_the_mermaid_lacks_confidence(bool confident)
    {
        // The confidence has to be there before the menu comes, because the first check is about
        // the state in which the menu opens.
        using var book = MermaidBook.Open(GameProgress.ChapterTwo, beforehand: () =>
        {
            if (confident)
                MermaidBook.Player.ConfidenceGain();
        });
        Assert.Equal(confident, MermaidBook.Player.Confidence);
        var wish = book.Find<Button>("Wish").Transform;
        // Each part is asked for its own switch, and all three must agree.
        Assert.All((string[])["Overlay", "Rays", "Glow"], part => Assert.Equal(!confident, wish.Find(part)!.SceneObject.ActiveSelf));

        // Confidence spent while the menu shows lights the wish at once.
        if (confident)
        {
            Assert.True(MermaidBook.Player.ConfidenceSpend());
            book.Step();
            Assert.All((string[])["Overlay", "Rays", "Glow"], part => Assert.True(wish.Find(part)!.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void Pearls_spent_while_the_bar_fills_leave_the_horn_unmade_and_say_so()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        book.Run(1);
        var pearls = MermaidBook.Player.Resources.WhitePearls;
        // With 100 pearls the making can begin. They are taken away only after Make was pressed,
        // so that it is the payment at the end of the bar that fails.
        pearls.Add(100);
        book.Press(book.Find<Button>("Crafting"));
        book.Step(2);
        // The entry is found by the name of its item; the null check passes over entries that hold
        // none.
        book.Press(Scenes.FindAll<CraftingItem>().First(entry => entry.CoreItem?.ItemName == "Standard Music Horn").Get<Button>()!);
        book.Step(2);
        book.Press(book.Find<Button>("Make"));
        book.Step(2);
        pearls.Remove(pearls.Amount);

        // The bar is hidden when the making is over, whichever way it went, so the messages are
        // read only then.
        book.Until(() => !Scenes.Find<CraftingDetailedWindow>()!.progressBar!.SceneObject.IsActive, seconds: 10);
        Assert.True(book.Shows(MermaidBook.Line("NotEnoughResources")));
        Assert.False(book.Shows(MermaidBook.Line("ItemCrafted")));
        Assert.False(MermaidBook.Player.Inventory.FindItem("Standard Music Horn")!.IsAvaliable);
    }

    [Fact]
    public void The_shell_grows_a_pearl_from_sand_in_five_hours_and_every_tenth_pearl_is_pink()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterThree);
        var shell = book.Find<SeaShell>();
        var sand = MermaidBook.Player.Resources.Sandbag;
        // An empty shell asks to be fed, from the moment the menu comes.
        Assert.Equal(MermaidBook.Line("FeedSeashell"), book.Find<UIControllerMenu>().shellTimer!.Value);
        // Without sand feeding changes nothing. The ten bags added next are one for each pearl of
        // the loop.
        shell.Feed();
        Assert.False(shell.IsFed);
        sand.Add(10);

        // The menu switched off and on again answers each press once: a claim then does not feed the shell as well.
        var menu = book.Find<UIControllerMenu>();
        menu.Enabled = false;
        book.Step();
        menu.Enabled = true;
        book.Step();

        for (int pearl = 1; pearl <= 10; pearl++)
        {
            // The Seashell button opens the panel, whose single Act button does what the shell's
            // state calls for: it feeds the empty shell here and takes out the finished pearl
            // further down.
            book.Press(book.Find<Button>("Seashell"));
            book.Press(book.Find("ShellPanel").Transform.Find("Act")!.Get<Button>()!);
            Assert.True(shell.IsFed);
            Assert.False(book.Find("ShellPanel").Transform.Find("Pointer")!.SceneObject.ActiveSelf);
            // Fed, the shell closes over its sand while the pearl grows, and opens again when the pearl is there.
            var lid = shell.SceneObject.GetInChildren<Animator>(includeInactive: true)!;
            Assert.False(lid.GetBool("IsOpen"));
            // 4.98 hours are 72 seconds short of five and the next 0.03 make 5.01, so the two
            // checks close in on the moment from both sides.
            book.Clock.Skip(TimeSpan.FromHours(4.98));
            book.Step(2);
            Assert.False(shell.IsAvaliable);
            book.Clock.Skip(TimeSpan.FromHours(0.03));
            book.Step(2);
            Assert.True(shell.IsAvaliable);
            Assert.True(lid.GetBool("IsOpen"));
            // The name of the pearl's object tells its kind: nine white ones, then a pink one.
            Assert.Equal(pearl < 10 ? "WhitePearl(Clone)" : "PinkPearl(Clone)", shell.Pearl!.Name);
            book.Press(book.Find("ShellPanel").Transform.Find("Act")!.Get<Button>()!);
            // The shell's pointer shows while it waits to be fed or emptied, and not while its pearl grows.
            var pointer = book.Find("ShellPanel").Transform.Find("Pointer")!.SceneObject;
            Assert.True(pointer.ActiveSelf);
            book.Press(book.Find("ShellPanel").Transform.Find("Close")!.Get<Button>()!);
        }

        // The ten rounds used up the ten bags, one for each pearl.
        Assert.Equal((9, 1, 0), (MermaidBook.Player.Resources.WhitePearls.Amount, MermaidBook.Player.Resources.PinkPearls.Amount, sand.Amount));

        // Saving the book's data stores the shell along with the player.
        Preferences.Delete(SeaShell.SaveEntry);
        // With both entries deleted, whatever is found afterwards must have been written by
        // SaveData.
        Preferences.Delete(PlayerData.statsSaveEntry);
        MermaidBook.Hub.SaveData();
        Assert.True(Preferences.Has(PlayerData.statsSaveEntry));
        // A missing entry would give (true, -1), which cannot equal what is expected, so the check
        // also fails when nothing was stored. The counter is 0 because the tenth pearl began the
        // count anew.
        Assert.Equal((false, 0), DataManager.LoadObject<SeaShell.SeaShellData>(SeaShell.SaveEntry) is { } stored ? (stored.IsFed, stored.PearlCounter) : (true, -1));
    }

    [Fact]
    public void The_menu_opens_with_the_stored_counts()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo, () =>
        {
            // The five numbers all differ, so that a count shown in the wrong place is noticed.
            Preferences.SetString(PlayerData.statsSaveEntry,
                GameBooks.RecordText.Write(new PlayerData.MermaidStats { inspiration = 2, experience = 37 })!);
            foreach (var (name, amount) in new[] { ("WhitePearls", 12), ("PinkPearls", 3), ("Sandbag", 4) })
                DataManager.SaveObject(name, new Resource.ResourceSettings(name, amount, 0, 0));
        });
        var menu = book.Find<UIControllerMenu>();
        var resources = MermaidBook.Player.Resources;
        Assert.Equal(("2", "37"), (menu.inspiration!.Value, menu.experience!.Value));
        // The player's amounts and the menu's texts are checked apart, which shows whether the
        // loading or the display lost a number.
        Assert.Equal((12, 3, 4), (resources.WhitePearls.Amount, resources.PinkPearls.Amount, resources.Sandbag.Amount));
        Assert.Equal(("12", "3", "4"), (menu.whitePearls!.Value, menu.pinkPearls!.Value, menu.sandCounter!.Value));
    }

    // The hours since the feeding count either way, so a clock put back far enough also opens the shell at the start.
    [Theory]
    [InlineData(4.98, false)]
    [InlineData(5.02, true)]
    [InlineData(-5.02, true)]
    public void A_shell_fed_hours_before_the_book_opens_shows_its_pearl_at_once_only_after_five(double hoursAgo, bool ready)
    {
        // Set by the action that runs before the book opens, and kept so that the shell's own
        // feeding time can be compared with exactly this value later.
        DateTime fed = default;
        using var book = MermaidBook.Open(GameProgress.ChapterThree, () =>
        {
            fed = WallClock.Now.AddHours(-hoursAgo);
            // With nine pearls already counted, the one now growing is the tenth and so a pink
            // one.
            DataManager.SaveObject(SeaShell.SaveEntry, new SeaShell.SeaShellData { lastTimeFed = fed, isFed = true, pearlCounter = 9 });
        });
        var shell = book.Find<SeaShell>();
        var menu = book.Find<UIControllerMenu>();
        book.Step(2);
        Assert.Equal(ready, shell.IsAvaliable);
        Assert.Equal(ready ? "PinkPearl(Clone)" : null, shell.Pearl?.Name);
        Assert.Equal(ready, book.Find("ShellPanel").Transform.Find("Pointer")!.SceneObject.ActiveSelf);
        // 4.98 hours leave 72 seconds of the five, which reads 00:01:12. The steps may use up some
        // of them, so the pattern takes anything from 00:01:00 to 00:01:19.
        if (ready)
            Assert.Equal(MermaidBook.Line("ClaimPrize"), menu.shellTimer!.Value);
        else
            Assert.Matches(@"^00:01:[01]\d$", menu.shellTimer!.Value);

        // A fed shell takes no more sand, and one whose pearl still grows gives nothing and keeps its count.
        var sand = MermaidBook.Player.Resources.Sandbag;
        sand.Add(1);
        shell.Feed();
        Assert.Equal((1, fed), (sand.Amount, shell.LastTimeFed));
        // Noted before the claim, so that the pearl it pays can be told from those already there.
        int pink = MermaidBook.Player.Resources.PinkPearls.Amount;
        shell.ClaimPearl();
        // Emptied, the shell asks to be fed again.
        if (ready)
            Assert.Equal(MermaidBook.Line("FeedSeashell"), menu.shellTimer!.Value);
        // A claim in time empties the shell, sets the count from 9 back to 0 and adds one pink
        // pearl; a claim too early leaves all three as they were.
        Assert.Equal(ready ? (false, 0, pink + 1) : (true, 9, pink),
            (shell.IsFed, shell.PearlCounter, MermaidBook.Player.Resources.PinkPearls.Amount));
        // The emptied shell is stored at once: the book opened again does not find the claimed pearl still in it.
        Assert.Equal(ready ? (false, 0) : (true, 9), DataManager.LoadObject<SeaShell.SeaShellData>(SeaShell.SaveEntry) is { } stored
            ? (stored.IsFed, stored.PearlCounter) : (true, -1));
    }

    [Fact]
    public void The_wardrobe_tries_on_what_is_not_owned_and_buys_it_only_with_the_pearls_to_pay()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        var mermaid = MermaidBook.Hub.Bikutil!;
        book.Press(book.Find<Button>("Wardrobe"));
        book.Step(2);
        // Searches anew at each call, so that it finds the entry now in the scene even after a
        // list was filled again.
        ShopItem Entry(string name) => Scenes.FindAll<ShopItem>().First(entry => entry.Item?.ItemName == name);

        Assert.DoesNotContain(Scenes.FindAll<ShopItem>(), entry => entry.Item!.IsCraftable);
        // Pressing an entry that is not owned dresses her in it and shows its price of 30; the
        // pearls are asked for only by Buy.
        book.Press(Entry("StarHair"));
        Assert.True(book.Find("StarHair").IsActive);
        Assert.False(book.Find("DefaultHairstyle").IsActive);
        Assert.True(book.Shows("30"));

        var looks = mermaid!.Animator!;
        book.Press(book.Find<Button>("Buy"));
        // There are no pearls yet, so Buy brings up the notice, leaves the item unowned and makes
        // her act the failure.
        Assert.True(book.Find("NoMoney").IsActive);
        Assert.False(MermaidBook.Player.Inventory.FindItem("StarHair")!.IsAvaliable);
        book.Until(() => looks.IsInState("Fail"), seconds: 1);

        // Of the 40 pearls the price of 30 leaves 10. Choosing the entry again takes the notice
        // away before the second try.
        MermaidBook.Player.Resources.WhitePearls.Add(40);
        book.Press(Entry("StarHair"));
        Assert.False(book.Find("NoMoney").IsActive);
        var locker = Entry("StarHair").Transform.Find("Locker")!.SceneObject;
        Assert.True(locker.IsActive);
        book.Press(book.Find<Button>("Buy"));
        Assert.Equal(10, MermaidBook.Player.Resources.WhitePearls.Amount);
        // One successful press pays, unlocks and puts the item on, so neither the lock nor the Buy
        // button has a reason to stay.
        Assert.False(locker.IsActive || book.Find<Button>("Buy").SceneObject.IsActive);
        Assert.True(MermaidBook.Player.Inventory.FindItem("StarHair")!.IsEquipped);
        Assert.False(MermaidBook.Player.Inventory.FindItem("DefaultHairstyle")!.IsEquipped);
        book.Until(() => looks.IsInState("Joy"), seconds: 1);

        book.Press(Entry("DefaultHairstyle"));
        Assert.True(book.Find("DefaultHairstyle").IsActive);
        Assert.False(book.Find("StarHair").IsActive);
        Assert.NotNull(mermaid);

        // A skin tried on is worn at once, and another tried on after it replaces it.
        mermaid.TryOn("SkinCoral");
        Assert.Equal("SkinCoral", mermaid.material!.MainTexture!.Name);
        mermaid.TryOn("SkinDefault");
        Assert.Equal("SkinDefault", mermaid.material.MainTexture!.Name);

        // Each tab brings its own list.
        var tabs = book.Find<Button>("Jewelry").Transform.Parent!;
        var lists = tabs.Parent!.Find("Lists")!;
        // Tab and list share a name except for the last pair, where the tab Hairstyles brings the
        // list Hair.
        foreach (var (tab, list) in new[] { ("Jewelry", "Jewelry"), ("Clothes", "Clothes"), ("Skins", "Skins"), ("Hairstyles", "Hair") })
        {
            book.Press(tabs.Find(tab)!.Get<Button>()!);
            book.Step(3);
            Assert.True(lists.Find(list)!.SceneObject.ActiveSelf, tab);
            // The tab's own list was just seen active, so a single active child means that the
            // others were switched off.
            Assert.Single(lists.Children, child => child.SceneObject.ActiveSelf);

            // It lists the items of its own categories, and only those.
            var container = lists.Find(list)!.Get<ItemsContainer>()!;
            // The flag decides whether the container goes by its array of categories or by its
            // single one.
            ItemCategory[] own = container.useMultipleCategories ? container.categories : [container.category];
            var shown = container.SceneObject.GetAllInChildren<ShopItem>().Where(entry => entry.SceneObject.ActiveSelf).ToList();
            Assert.NotEmpty(shown);
            Assert.All(shown, entry => Assert.Contains(entry.Item!.ItemCategory, own));
        }

        // Closing the crafting panel lists the wardrobe afresh, in place of the old entries.
        int[] Listed() => [.. lists.Children.Select(list => list.SceneObject.GetAllInChildren<ShopItem>(includeInactive: true).Count())];
        // Listed counts the entries under each list, hidden ones included, so old entries left
        // behind by a new listing would raise the numbers even if they could not be seen.
        int[] before = Listed();
        var menu = book.Find<UIControllerMenu>();
        menu.CraftingOpen();
        menu.CraftingClose();
        book.Step(2);
        Assert.Equal(before, Listed());
    }

    [Fact]
    public void A_day_card_is_claimed_into_the_pearls_and_the_next_waits_a_day()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        book.Press(book.Find<Button>("Rewards"));
        book.Step(2);
        var screen = book.Find<UIDailyRewards>();
        Assert.Equal(7, screen.Cards.Count);
        // With nothing claimed before, only the first of the seven cards is on offer.
        Assert.Equal([RewardState.Avaliable, .. Enumerable.Repeat(RewardState.Unavaliable, 6)], screen.Cards.Select(card => card.CurrentState));
        // The template's colour is the look of a card that cannot be claimed, and the six waiting
        // cards must still have it.
        Color regular = screen.rewardItemTemplate!.backgroundImage!.Color;
        Assert.Equal([screen.Cards[0].avaliableColor, .. Enumerable.Repeat(regular, 6)], screen.Cards.Select(card => card.backgroundImage!.Color));

        book.Press("Claim");
        // The first card pays 20 white pearls to a player who had none.
        Assert.Equal(20, MermaidBook.Player.Resources.WhitePearls.Amount);
        Assert.True(book.Shows("20  " + MermaidBook.Line("White Pearls")));
        Assert.Equal(RewardState.Claimed, screen.Cards[0].CurrentState);
        Assert.Equal(screen.Cards[0].ClaimColor, screen.Cards[0].backgroundImage!.Color);
        Assert.False(screen.claimButton!.SceneObject.IsActive);
        book.Step(2);
        // Just after the claim a little under 24 hours are left. The seconds depend on the frames
        // run, so only hours and minutes are compared.
        Assert.StartsWith("23:59:", screen.timer!.Value, StringComparison.Ordinal);
    }

    // A for the card to claim, C for a claimed one, U for one still to come; the row is seven days.
    [Theory]
    [InlineData(2, 0, "CCCUUUU")]
    [InlineData(6, 0, "UUUUUUU")]
    [InlineData(2, 25, "CCCAUUU")]
    public void The_cards_follow_the_last_claim_and_a_whole_row_claimed_shows_none_claimed(int last, int hoursAgo, string states)
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo, beforehand: () =>
        {
            // The seconds are cut off before the hours are counted back, so the stored time is a
            // whole minute.
            DateTime minute = StoredTime.WithoutSeconds(WallClock.Now);
            Preferences.SetString(DailyRewards.DailyRewardTimeEntry, StoredTime.Write(minute.AddHours(-hoursAgo)));
            // The stored day counts from 0, so 2 means that three cards are claimed; with 25 hours
            // gone, the card at index 3 comes on offer. A 6 means that all seven are claimed, so a
            // new row begins, and with no time gone none of it is on offer yet.
            Preferences.SetInt(DailyRewards.DailyRewardEntry, last);
        });
        book.Press(book.Find<Button>("Rewards"));
        book.Step(2);
        var screen = book.Find<UIDailyRewards>();
        string Letter(RewardState state) => state switch { RewardState.Avaliable => "A", RewardState.Claimed => "C", _ => "U" };
        Assert.Equal(states, string.Concat(screen.Cards.Select(card => Letter(card.CurrentState))));
        // The claim button shows exactly when one of the cards can be claimed.
        Assert.Equal(states.Contains('A'), screen.claimButton!.SceneObject.IsActive);
        // The cards are indexed from 0 but their labels count from 1.
        Assert.Equal("Day 4", screen.Cards[3].dayText!.Value);
    }

    [Fact]
    public void A_single_pink_pearl_reads_its_name_alone_and_joins_the_pink_pearls()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo, beforehand: () =>
        {
            // The third card was claimed 25 hours ago, which puts the fourth on offer, the one
            // that holds a single pink pearl.
            Preferences.SetString(DailyRewards.DailyRewardTimeEntry, StoredTime.Write(StoredTime.WithoutSeconds(WallClock.Now).AddHours(-25)));
            Preferences.SetInt(DailyRewards.DailyRewardEntry, 2);
        });
        book.Press(book.Find<Button>("Rewards"));
        book.Step(2);
        int before = MermaidBook.Player.Resources.PinkPearls.Amount;
        book.Press("Claim");
        Assert.Equal(before + 1, MermaidBook.Player.Resources.PinkPearls.Amount);
        var screen = book.Find<UIDailyRewards>();
        // A larger reward shows its amount before the name, as the 20 white pearls do; for one
        // piece the amount is left out.
        Assert.Equal(MermaidBook.Line("Pink Pearl"), screen.confirmText!.Value);
        Assert.True(screen.confirmPanel!.ActiveSelf);
        book.Press(screen.closeConfirmButton!);
        Assert.False(screen.confirmPanel.ActiveSelf);
    }

    [Fact]
    public void A_panel_left_open_as_its_day_ends_offers_the_next_card()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo, beforehand: () =>
        {
            DateTime minute = StoredTime.WithoutSeconds(WallClock.Now);
            // The claim is dated so that its day ends four seconds after the start of the current
            // minute, within the five seconds that are run below.
            Preferences.SetString(DailyRewards.DailyRewardTimeEntry, StoredTime.Write(minute.AddHours(-24).AddSeconds(4)));
            Preferences.SetInt(DailyRewards.DailyRewardEntry, 0);
        });
        book.Press(book.Find<Button>("Rewards"));
        book.Step(2);
        var screen = book.Find<UIDailyRewards>();
        Assert.Equal(RewardState.Unavaliable, screen.Cards[1].CurrentState);
        Assert.False(screen.claimButton!.SceneObject.IsActive);
        Assert.StartsWith("00:00:0", screen.timer!.Value, StringComparison.Ordinal);
        int told = 0;
        // Listening starts only once the panel is open, so the count covers the end of the day and
        // nothing from the opening.
        DailyRewards.Instance.OnRewardAccessible += _ => told++;

        book.Run(5);
        Assert.Equal([RewardState.Claimed, RewardState.Avaliable], screen.Cards.Take(2).Select(card => card.CurrentState));
        // The day's end is told once, not again at every frame that follows.
        Assert.Equal(1, told);
        Assert.True(screen.claimButton.SceneObject.IsActive);
    }

    [Fact]
    public void The_menu_s_way_out_ends_the_book_s_rewards_and_goes_back_to_the_app()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("PushNotificationsPlugin is not initialized");
        // The progress is stored before the book is opened from the app, so that the book comes up
        // in the room at chapter two.
        Preferences.SetString(GameProgressManager.progressEntry, GameBooks.RecordText.Write(GameProgress.ChapterTwo)!);
        app.OpenBook(MermaidBook.ProductId);
        // Waits for the scene and for the menu inside it, since the test goes on to press the
        // menu's buttons.
        app.Until(() => Scenes.Active.Name == MainController.MenuSceneName && Scenes.Find<UIControllerMenu>() is not null, seconds: 30);
        app.Step(3);
        app.Press(app.Find<Button>("Rewards"));
        app.Step(2);
        Assert.NotNull(DailyRewards.Existing);

        app.Press(app.Find<UIControllerMenu>().backButton!);
        app.UntilHome();
        // Both are static and could outlive the scene; one left over would still be there when a
        // book is opened again.
        Assert.Null(DailyRewards.Existing);
        Assert.Null(MainController.Instance);
    }

    [Fact]
    public void The_rewards_panel_left_open_with_the_book_makes_no_empty_system_after_it()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        book.Press(book.Find<Button>("Rewards"));
        book.Step(2);
        // The system is held here so that its object can still be asked about after the book is
        // left. Existing then shows that the panel, as it went away, did not bring a new one into
        // being.
        var system = DailyRewards.Instance;

        book.Find<Qel.Store.Button_OpenStore>().OpenStore();
        book.Step(3);
        Assert.False(system.SceneObject.IsAlive);
        Assert.Null(DailyRewards.Existing);
    }

    /// <summary>
    /// Null stands for a chapter without a concert, in which the panel has no lines.
    /// </summary>
    [Theory]
    [InlineData(GameProgress.ChapterOne, null)]
    [InlineData(GameProgress.ChapterTwo, "First Concert")]
    [InlineData(GameProgress.ChapterThree, "Second Concert")]
    [InlineData(GameProgress.ChapterFour, "Third Concert")]
    [InlineData(GameProgress.ChapterFive, null)]
    public void The_status_panel_lists_the_objectives_of_the_chapter_s_concert_in_order(GameProgress step, string? task)
    {
        using var book = MermaidBook.Open(step);
        var status = book.Find("StatusPanel");
        // Switching the panel off and on makes it list its lines anew, with a frame after each
        // switch for it to act.
        status.SetActive(false);
        book.Step();
        status.SetActive(true);
        book.Step();
        string[] lines = [.. status.GetAllInChildren<UIObjective>().Select(line => line.text!.Value)];
        // The expected lines come from the panel's own pool of objectives, put into the book's
        // language, so the test does not depend on their wording.
        string[] expected = task is null ? [] :
            [.. status.Get<ObjectivePool>()!.Find(task)!.Objectives.Select(objective => MermaidBook.Hub.Localization.GetLocalizedLine(objective.Description))];
        Assert.Equal(expected, lines);
        // Guards the comparison above: two empty lists would be equal even for a chapter that has
        // a concert.
        Assert.Equal(task is not null, lines.Length > 0);
    }

    [Fact]
    public void The_concert_panel_lists_its_objectives_and_the_horn_panel_shows_its_level()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterThree);
        book.Press(book.Find<Button>("Concert"));
        book.Step();
        Assert.Equal(3, book.Find("StatusPanel").Transform.Find("Lines")!.ChildCount);
        Assert.True(book.Shows(MermaidBook.Line("ObjectiveNecklace")));
        // The panel is shown a second time to prove that it replaces its lines; if it only added
        // them, there would be six instead of three.
        book.Find("StatusPanel").SetActive(false);
        book.Step();
        book.Find("StatusPanel").SetActive(true);
        book.Step();
        Assert.Equal(3, book.Find("StatusPanel").Transform.Find("Lines")!.ChildCount);

        // The horn starts at level 1, so one upgrade before its panel is shown must bring up the
        // line for level 2.
        MermaidBook.Player.UpgradeCurrentInstrument();
        book.Find("InstrumentPanel").SetActive(true);
        book.Step();
        Assert.True(book.Shows(MermaidBook.Line("HornLevel2")));
    }
    // The bubbles rise all the time, and now and then, every 4 to 9 seconds, they bubble audibly.
    [Fact]
    public void The_water_bubbles_audibly_every_four_to_nine_seconds()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        var bubbles = book.Find<BubbleParticles>();
        // The range expected below is worked out from these two bounds, so they are checked first.
        Assert.Equal((4f, 9f), (bubbles.frequencyMin, bubbles.frequencyMax));
        int heard = book.TimesPlayed("bubble");
        book.Run(18);
        // Gaps of 9 seconds give two sounds in 18 seconds, at 9 and 18. Gaps of 4 give at most
        // five, for example at 1, 5, 9, 13 and 17, when the first gap was already partly over as
        // the count began.
        Assert.InRange(book.TimesPlayed("bubble") - heard, 2, 5);
        Assert.True(bubbles.bubbles!.IsEmitting);
    }
}
