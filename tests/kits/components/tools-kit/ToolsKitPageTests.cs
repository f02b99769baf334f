/*
 * Plays the puzzle pages as a child would, with taps, drags and button presses, and checks the
 * components behind them through what the page shows, the sounds played and the events told. Tests
 * of one component build a small scene in a Rig instead, and set its fields before the first step
 * lets it start. Time moves on only when a test steps, runs or waits, so the order of those calls
 * and the assertions is part of what is tested. Preferences, the time scale, the input feed and
 * the development flag are reached through static members, so a test that changes one has to mind
 * what it leaves behind.
 */
using Pemosnot.SelectObjects;
using Pemosnot.Tools;
using Quelto.Rehearsal;

namespace Kits.Components.Tests;

public class ToolsKitPageTests
{
    /// <summary>
    /// The texts by which a page tells its ending. They are constants because the theories below
    /// pass them as attribute arguments, which must be known at compile time.
    /// </summary>
    private const string Won = "Well done", Lost = "Try again";

    [Fact]
    public void Stickers_are_presented_one_by_one_kept_over_a_restart_and_win_when_all_are_found()
    {
        using var page = Stage.OpenPage("puzzles/stickers");
        // This one bush holds two stickers: Next goes from the rabbit to the bear, and Keep stores
        // both.
        page.Tap(page.Find("Bush2"));
        Assert.True(page.Shows("Rabbit"));
        page.Press("Next");
        page.Until(() => page.Shows("Bear"), seconds: 1);
        page.Press("Keep");
        // The album is stored as one mark a sticker, in album order. The rabbit is item 1 and the
        // bear item 2, counted from 0, so the two middle marks turn to 1.
        Assert.Equal("0110", Preferences.GetString("puzzles.stickers"));
        page.Step(2);
        // Two of four stickers are open, so even after two more frames the win must not have come.
        Assert.False(page.Find("Won").ActiveSelf);
        // Buttons built before the finding tell that their items are open now.
        Assert.Equal("0110", string.Concat(Scenes.FindAll<CollectionItemUIComponent>(includeInactive: true).Select(button => button.IsOpened() ? '1' : '0')));

        // After the restart the album has just the stored marks to go by. Two of four are open,
        // which fills the progress image to 0.5.
        page.Restart();
        page.Open("puzzles/stickers");
        page.Press("My album");
        Assert.Equal(0.5f, page.Find<CollectionItemsManager>()._ImageFillProgress!.FillAmount);
        // Built again, the album has one button an item, the found ones clickable, and the same share filled.
        page.Find<CollectionItemsManager>().CreateItems();
        // The search leaves out inactive buttons, and exactly four marks are expected, so buttons
        // of the earlier build must no longer be among the active ones by the time this step is
        // over.
        page.Step();
        Assert.Equal(("0110", 0.5f), (string.Concat(Scenes.FindAll<CollectionItemUIComponent>().Select(button => button.Button.Interactable ? '1' : '0')),
            page.Find<CollectionItemsManager>()._ImageFillProgress!.FillAmount));
        page.Press(Scenes.FindAll<CollectionItemUIComponent>()[2]);
        Assert.True(page.Shows("sleeps through the winter") && page.Shows("fish and honey"));

        // The same texts are not written again; a setter without a plain text writes to its distance-field one.
        var (setter, food) = (page.Find<CollectionItemsTextSetter>(), page.Find<Text>("Food"));
        // The field is emptied behind the setter's back. If UpdateText wrote the same text again,
        // it would show here; the field stays empty because the chosen item has not changed.
        food.Value = "";
        setter.UpdateText();
        Assert.Equal("", food.Value);
        page.Press("Back");
        (setter.TextUIText, setter.TextSdfText) = (null, food);
        // Another item is needed for the setter to write at all. With the plain text set to null,
        // the rabbit's food has to arrive through the distance-field one.
        page.Press(Scenes.FindAll<CollectionItemUIComponent>()[1]);
        Assert.Equal("grass and clover", food.Value);
        page.Press("Back");
        page.Press("Close");

        // These two bushes give the stickers still missing, items 0 and 3, so the album goes from
        // "0110" to all four and the page is won.
        foreach (string bush in new[] { "Bush1", "Bush3" })
        {
            page.Tap(page.Find(bush));
            page.Press("Keep");
        }

        page.Until(() => page.Shows(Won), seconds: 3);
    }

    [Fact]
    public void A_text_setter_not_kept_up_to_date_writes_its_text_when_it_is_first_shown_and_keeps_it()
    {
        using var page = Stage.OpenPage("puzzles/stickers");
        // The album has not been opened yet, so its setter and text are still inactive and a plain
        // search would miss them. Single also fails the test if the page ever gets a second one.
        var setter = Scenes.FindAll<CollectionItemsTextSetter>(includeInactive: true).Single();
        setter.OnEnableUpdate = false;
        var food = Scenes.FindAll<Text>(includeInactive: true).Single(text => text.SceneObject.Name == "Food");
        page.Tap(page.Find("Bush2"));
        page.Press("Next");
        page.Until(() => page.Shows("Bear"), seconds: 1);
        page.Press("Keep");
        page.Press("My album");

        // The bear's card is the first to be shown, so its text is written. The rabbit's card
        // comes second and would read "grass and clover" if the setter were still kept up to date;
        // instead the bear's text stays.
        page.Press(Scenes.FindAll<CollectionItemUIComponent>()[2]);
        Assert.Equal("fish and honey", food.Value);
        page.Press("Back");
        page.Press(Scenes.FindAll<CollectionItemUIComponent>()[1]);
        Assert.Equal("fish and honey", food.Value);
    }

    /// <summary>
    /// The page has four stickers. Four marks are taken as stored, while three or five do not fit,
    /// so the whole string is dropped and all stickers start closed; no part of it is kept.
    /// </summary>
    [Theory]
    [InlineData("0101", "0101")]
    [InlineData("010", "0000")]
    [InlineData("01011", "0000")]
    public void A_stored_album_is_taken_as_it_is_unless_it_does_not_have_one_mark_a_sticker(string stored, string opened)
    {
        using var page = Stage.OpenPage("puzzles/stickers");
        // The string is planted after the restart and before the page opens, so that the album
        // meets it as stored data when it starts.
        page.Restart();
        Preferences.SetString("puzzles.stickers", stored);
        page.Open("puzzles/stickers");
        page.Step();
        var album = page.Find<CollectionItemsManager>();
        string Open() => string.Concat(album._CollectionItemsSettings!.Items.Select(item => item.IsOpened ? '1' : '0'));
        // The marks are read both from the album's items and from the store, which shows that a
        // string that does not fit is also replaced in the store and not just passed over.
        Assert.Equal((opened, opened), (Open(), Preferences.GetString("puzzles.stickers")));

        // A sticker that the album does not have is an error, and changes nothing.
        album.SetItemEnable(4, out bool isEnabled);
        // The stickers run from 0 to 3, so 4 is the first index past the end. The call reports an
        // error and hands back false without throwing into the test.
        Assert.Equal(LogKind.Error, page.ExpectError("Integer-overflow on array index: 4").Kind);
        Assert.Equal((false, opened, opened), (isEnabled, Open(), Preferences.GetString("puzzles.stickers")));

        // Asked before its first frame, an album reads its stickers first, and the first one opens.
        album.SceneObject.SetActive(false);
        // The album is copied while switched off, so the copy has not started, and the first album
        // is destroyed to leave the copy as the page's only one. SetItemEnable then follows its
        // activation with no step between, which forces the copy to read the stored marks inside
        // that call.
        SceneObject copy = album.SceneObject.Clone(album.Transform.Parent);
        album.SceneObject.Destroy();
        page.Step();
        copy.SetActive(true);
        copy.Require<CollectionItemsManager>().SetItemEnable(0, out bool opens);
        Assert.Equal(('1', true), (Preferences.GetString("puzzles.stickers")[0], opens));
    }

    [Fact]
    public void A_sticker_with_a_figure_shows_it_on_the_page_and_one_without_leaves_it_standing()
    {
        using var page = Stage.OpenPage("puzzles/stickers");
        // Bush1 gives item 0, the fox, which has a picture, and Bush3 gives item 3, the dragon,
        // which has a figure. Both must be found first, as the album lets just the found ones be
        // pressed.
        foreach (string bush in new[] { "Bush1", "Bush3" })
        {
            page.Tap(page.Find(bush));
            page.Press("Keep");
        }

        var album = page.Find<CollectionItemsManager>();
        var stand = page.Find("Preview").Transform;
        (CollectionItem Item, Sprite? Shown, int Figures) View(int index)
        {
            // Opens a card, notes what it shows and closes it again. The values are read before
            // Back, while the card is up. The time scale must be 0 in between, so View may be
            // called only after the pause setting below is switched on.
            page.Press(Scenes.FindAll<CollectionItemUIComponent>()[index]);
            page.Step();
            var seen = (album.GetViewInformationItem()!, album._IconImage!.Sprite, stand.ChildCount);
            Assert.Equal(0, Time.Scale);
            page.Press("Back");
            Assert.Equal(1, Time.Scale);
            return seen;
        }

        // Set to hold the page's time while a card is viewed, it lets the time run again at its own pace when the card closes.
        album._PauseOnViewingCollection = true;
        var (collections, cards) = (0, 0);
        album.ShowCollectionEvent.AddListener(() => collections++);
        album.ShowInfoEvent.AddListener(() => cards++);
        page.Press("My album");
        // The dragon has no sprite: its figure stands on the preview stand instead, and the icon
        // image takes the preview material.
        var (_, dragonShown, figures) = View(3);
        Assert.Equal((null, 1, "dragon-preview"), (dragonShown, figures, stand.GetChild(0).Name));
        Assert.Same(album._PreviewMaterial, album._IconImage!.Material);
        // The fox shows its own sprite with no material. The child count of the stand stays 1,
        // since a card without a figure does not clear away the dragon's.
        var (fox, foxShown, stillStanding) = View(0);
        Assert.Equal((fox.EnableSprite, 1), (foxShown, stillStanding));
        Assert.Null(album._IconImage.Material);
        // Viewed a second time, the dragon's figure takes the place of the old one. If it were
        // added to it, the stand would hold two.
        Assert.Equal((1, 1), (View(3).Figures, stand.ChildCount));
        // The album and each card viewed are told to the scene.
        Assert.Equal((1, 3), (collections, cards));

        // Put away while a card holds the time, the album lets it run again.
        page.Press(Scenes.FindAll<CollectionItemUIComponent>()[0]);
        page.Step();
        Assert.Equal(0, Time.Scale);
        // The card is still open here, so no Back press can restore the time; switching the album
        // off has to do it. A scale left at 0 would hold up all that runs on game time.
        album.SceneObject.SetActive(false);
        Assert.Equal(1, Time.Scale);
    }

    [Theory]
    [InlineData(true, Won)]
    [InlineData(false, Lost)]
    public void Peekaboo_counts_each_rabbit_once_and_is_judged_when_the_time_is_up(bool plays, string ending)
    {
        using var page = Stage.OpenPage("puzzles/peekaboo");
        // One set holds the rabbits this test has tapped, the other all that were ever seen. Sets
        // count a rabbit once, although the same one is met again in many frames.
        HashSet<FindHeroComponent> tapped = [], seen = [];
        var events = page.Find<Kits.Runtime.GameEvents>();
        (float started, float stopped) = (float.NaN, float.NaN);
        // Both times begin as NaN, so if either event is never told, their difference is NaN too
        // and the last assertion fails.
        events.startGame.AddListener(() => started = Time.Now);
        events.stopGame.AddListener(() => stopped = Time.Now);
        page.Press("Start");

        page.Until(() => page.Shows(ending), seconds: 25, eachFrame: () =>
        {
            // Runs in every frame of the wait. All rabbits in sight are noted before the early
            // return, since the sounds are counted against them whether they are caught or not.
            seen.UnionWith(Scenes.FindAll<FindHeroComponent>());
            // A rabbit is tapped when it has grown past 0.2 of its size, up to five in all and
            // none when the case does not play. The Add stands last in the chain, so a rabbit goes
            // into the set only when it is about to be tapped.
            if (!plays || tapped.Count == 5 || Scenes.Find<FindHeroComponent>() is not { Transform.LocalScale.X: > 0.2f } rabbit
                || !tapped.Add(rabbit))
                return;

            // The second tap on the same rabbit must not count: the page's number is compared with
            // the set, which holds it once.
            page.Tap(rabbit);
            page.Tap(rabbit);
        });

        Assert.True(page.Shows($"You caught {tapped.Count}!"));
        // Every rabbit jumps out of its box with a sound. Without the cap on heroes, only the clock ends the game.
        Assert.Equal(seen.Count, page.TimesPlayed("jump"));
        // More rabbits than the cap came out, which shows that the cap has no say while it is
        // switched off.
        Assert.True(seen.Count > page.Find<FindHeroGame>().MaxHeroesSpawn);
        Assert.Equal("0", page.Find<FindHeroGame>().TimerText!.Value);

        // The judgement comes when the whole time is up.
        Assert.Equal(page.Find<FindHeroGame>().MaxTimer, stopped - started, 0.05f);
    }

    [Fact]
    public void A_rabbit_that_hides_ducks_back_into_its_box_before_it_goes()
    {
        using var page = Stage.OpenPage("puzzles/peekaboo");
        page.Press("Start");
        FindHeroComponent? rabbit = null;
        // The condition also assigns, so when the wait ends the variable holds the rabbit that met
        // it. One that is still growing does not match.
        page.Until(() => (rabbit = Scenes.Find<FindHeroComponent>()) is { Transform.LocalScale.X: > 0.2f }, seconds: 10);

        rabbit!.Hide();
        // Three frames after Hide the rabbit is still there and plays its way in; 0.3 seconds
        // later it is gone. Both halves matter: destroying it at once would cut the animation off.
        page.Step(3);
        Assert.True(rabbit.Require<Animator>().IsInState("in"));
        page.Run(0.3f);
        Assert.False(rabbit.IsAlive);
    }

    [Fact]
    public void Peekaboo_with_a_cap_on_heroes_ends_as_the_last_of_them_hides()
    {
        using var page = Stage.OpenPage("puzzles/peekaboo");
        var game = page.Find<FindHeroGame>();
        (game.UseTimer, game.UseMaxCatch, game.MaxHeroesSpawn) = (false, true, 3);
        // The settings above are changed before Start. With the timer off, nothing but the cap can
        // end the game, and as no rabbit is tapped, the third one's going brings the loss.
        page.Press("Start");
        page.Until(() => page.Shows(Lost), seconds: 15);
        Assert.Equal(3, page.TimesPlayed("jump"));
        // Each rabbit that goes uncaught sounds the miss.
        Assert.Equal(3, page.TimesPlayed("wrong"));
        // Four more seconds pass after the judgement to show that no fourth rabbit comes out once
        // the game is over.
        page.Run(4);
        Assert.Equal(3, page.TimesPlayed("jump"));
    }

    [Fact]
    public void Peekaboo_rabbits_come_out_under_the_game_and_a_catch_after_the_judgement_changes_no_score()
    {
        using var page = Stage.OpenPage("puzzles/peekaboo");
        var game = page.Find<FindHeroGame>();
        page.Press("Start");
        FindHeroComponent? rabbit = null;
        page.Until(() => (rabbit = Scenes.Find<FindHeroComponent>()) is { Transform.LocalScale.X: > 0.2f }, 10);
        // The rabbits are made as children of the game's own object, so they move and go with it.
        Assert.Same(game.Transform, rabbit!.Transform.Parent);

        page.Tap(rabbit);
        string score = game.ScoreText!.Value;
        Assert.Equal("1", score);
        page.Until(() => (rabbit = Scenes.Find<FindHeroComponent>()) is { Transform.LocalScale.X: > 0.2f }, 10);
        // The catch is reported straight to the game after it was stopped, which a tap might not
        // manage. The score must still read "1".
        game.StopGame();
        game.FindHero(0);
        Assert.Equal(score, game.ScoreText.Value);
    }

    // The robot opens at the top left and fills the first free cell, unless it can complete a line.
    [Theory]
    [InlineData(new[] { 1, 4, 7 }, Won)]
    [InlineData(new[] { 8, 7 }, Lost)]
    public void Three_in_a_row_takes_two_rounds(int[] moves, string ending)
    {
        // The cells are numbered from the top left, row by row. Moves 1, 4, 7: the robot holds 0,
        // answers with 2 and then 3, and the child completes the middle column. Moves 8, 7: the
        // robot holds 0, answers with 1, and then completes the top row with 2.
        using var page = Stage.OpenPage("puzzles/three-in-a-row");
        var cells = Scenes.FindAll<TicTacToeElement>();
        var game = page.Find<TicTacToeGame>();
        var scores = game.PlayerProgress;
        (int starts, int turns) = (0, 0);
        game.StartGameEvent.AddListener(() => starts++);
        game.TurnUserEvent.AddListener(() => turns++);
        for (int round = 0; round < 2; round++)
        {
            // One round won or lost is not the end: at the start of the second round the ending
            // must not show yet.
            Assert.False(page.Shows(ending));
            page.Run(2);

            // Each round is told as it starts, and the robot's first mark cannot be taken.
            Assert.Equal(round + 1, starts);
            page.Tap(cells[0]);
            // The event is told for each mark the child sets, so before the first round it stands
            // at 0 and before the second at the number of moves. The tap on the robot's cell adds
            // nothing, and neither do the taps on cell 5 below.
            Assert.Equal(round * moves.Length, turns);
            foreach (int move in moves)
            {
                // The second tap comes while it is the robot's turn and must be passed over, or
                // the child would get two marks in a row. The 0.8 seconds then give the robot time
                // to answer.
                page.Tap(cells[move]);
                page.Tap(cells[5]);
                page.Run(0.8f);
            }

            // The scores show the round's end at once.
            string won = $"{round + 1}";
            // The first score is the child's and the second the robot's. The same side ends both
            // rounds, so its score is the number of rounds played and the other's stays at 0.
            Assert.Equal(ending == Won ? (won, "0") : ("0", won), (scores[0].ValueText!.Value, scores[1].ValueText!.Value));
        }

        page.Until(() => page.Shows(ending), seconds: 3);
    }

    // The robot fills the first free cell each time, and the child blocks it until the board is full.
    [Fact]
    public void A_full_board_without_a_line_is_a_tie_told_once_and_the_round_starts_again_with_the_robot()
    {
        using var page = Stage.OpenPage("puzzles/three-in-a-row");
        var cells = Scenes.FindAll<TicTacToeElement>();
        var game = page.Find<TicTacToeGame>();
        var (ties, robot, lost, won) = (0, 0, 0, 0);
        game.TieRoundEvent.AddListener(() => ties++);
        game.TurnAIEvent.AddListener(() => robot++);
        game.LoseRoundEvent.AddListener(() => lost++);
        game.WinRoundEvent.AddListener(() => won++);
        // The robot opens at 0 within these two seconds. It then answers 1 with 2, 4 with 3, 6
        // with 5 and 8 with 7: five marks of its own and four of the child's, with no line for
        // either.
        page.Run(2);
        foreach (int move in new[] { 1, 4, 6, 8 })
        {
            page.Tap(cells[move]);
            page.Run(0.8f);
        }

        Assert.Equal((1, 5, 0, 0), (ties, robot, lost, won));
        // A little later nothing has changed, so a full board is judged once and not in every
        // frame. After two more seconds the robot's sixth mark shows that a new round has begun.
        page.Run(0.3f);
        Assert.Equal((1, 5), (ties, robot));
        page.Run(2);
        Assert.Equal((1, 6), (ties, robot));
        // A tie gives neither side a point.
        Assert.Equal(("0", "0"), (game.PlayerProgress[0].ValueText!.Value, game.PlayerProgress[1].ValueText!.Value));

        // A robot's mark put in by the scene in the child's turn passes the turn on, to the robot, which takes the first free cell.
        cells[5].ClickAI();
        // The count goes up at once, within the call. It is now the robot's turn, so the tap on
        // cell 8 must be passed over while the robot takes cell 1, the first one free after 0.
        Assert.Equal(7, robot);
        page.Tap(cells[8]);
        page.Run(1);
        Assert.Equal(8, robot);
        // A mark is a child object of its cell. Cell 7 is still empty in this round and gives the
        // number of children without one; cell 1 must have one more and cell 8 no more than that.
        int bare = cells[7].Transform.ChildCount;
        Assert.Equal((bare + 1, bare), (cells[1].Transform.ChildCount, cells[8].Transform.ChildCount));
    }

    [Fact]
    public void The_board_is_drawn_over_the_page_with_its_marks_and_scores_only_in_debug_mode()
    {
        using var page = Stage.OpenPage("puzzles/three-in-a-row");
        var game = page.Find<TicTacToeGame>();
        page.Run(2);
        // Before the debug mode is switched on, no score line may be drawn over the page.
        Assert.DoesNotContain("Vesmufer: 0", Overlay.Texts);

        game.DebugMode = true;
        page.Step();
        // The robot's mark in the first cell begins the drawing, so any other text before it is
        // skipped. Eleven texts follow: nine cells, with a blank for an empty one, and the two
        // scores.
        Assert.Equal(["O", " ", " ", " ", " ", " ", " ", " ", " ", "Vesmufer: 0", "Игрок: 0"],
            Overlay.Texts.SkipWhile(text => text != "O").Take(11));
    }

    // A piece handed over joins the shared shelf where it stands and goes with the page; one that is only kept in place is
    // carried onto the shelf whenever it strays and outlives the page. The mode is the shelf's when the page began.
    [Theory]
    [InlineData(TransferManagerUI.Modes.ChangeParent, true, false, true)]
    [InlineData(TransferManagerUI.Modes.ChangePosition, false, true, false)]
    public void A_page_piece_joins_the_shelf_or_is_kept_on_it_by_the_shelf_mode(
        TransferManagerUI.Modes mode, bool joins, bool carried, bool goesWithThePage)
    {
        using var rig = new Quelto.Harness.Rig();
        rig.Load($$"""
            [{ "name": "Canvas", "Canvas": {}, "children": [
                { "name": "Shelf", "rect": "bottom 0,90 400x116", "Pemosnot.Tools.TransferManagerUI": { "Parent": ".", "Mode": {{(int)mode}} } },
                { "name": "Piece", "rect": "top-left 100,-100 80x80", "Image": {} }] },
             { "name": "Page", "Pemosnot.Tools.TransferComponentsUI": { "Components": "#Piece" } }]
            """);
        var (shelf, piece) = (rig.Find<RectTransform>("Shelf"), rig.Find<RectTransform>("Piece"));
        // Where the piece stood before anything ran. A piece that joins the shelf must still be
        // here after its parent changes, so its place on the screen is kept.
        var away = piece.Position;
        rig.Step(2);
        Assert.Equal((joins, carried, !carried), (piece.Parent == shelf, piece.Position.XY.IsNear(shelf.Position.XY, 0.01f),
            piece.Position.IsNear(away, 0.01f)));

        // Kept on the shelf, it may stray within one unit; further, it is carried back.
        foreach (var (offset, back) in carried ? new[] { (0.8f, false), (1.5f, true) } : [])
        {
            // A stray of 0.8 is left alone, so the piece is not back at the shelf's place, while
            // one of 1.5 is undone within a single step.
            piece.Position = shelf.Position + new Vector3(offset, 0, 0);
            rig.Step();
            Assert.Equal(back, piece.Position.XY.IsNear(shelf.Position.XY, 0.01f));
        }

        // The mode is changed just before the page goes, to show that the piece's end was settled
        // when the page began: the one that joined is destroyed with the page and the one kept in
        // place lives on.
        rig.Find<TransferManagerUI>().Mode = 1 - mode;
        rig.Find("Page").SetActive(false);
        rig.Step();
        Assert.Equal(goesWithThePage, !piece.IsAlive);
    }

    [Fact]
    public void Attempt_icons_show_the_tries_left_and_are_made_again_only_for_another_number()
    {
        using var rig = new Rig();
        var (right, wrong) = (new Sprite { Name = "right" }, new Sprite { Name = "wrong" });
        var icons = new SceneObject("Row").Add<RectTransform>();
        // The component is set up while it is being added, so its row, sprites and icon size are
        // there when it starts.
        var attempts = new SceneObject("Attempts").Add<AttemptPlayerUI>(added =>
            (added.Pivot, added.RightSprite, added.WrongSprite, added.ImageSize) = (icons, right, wrong, new Vector2(30, 20)));
        // Writes the row as letters, R for a try left and W for one used. Hidden icons are left
        // out, so a hidden row reads as no letters at all.
        string Shown() => string.Concat(icons.Children.Where(icon => icon.SceneObject.ActiveSelf)
            .Select(icon => icon.Require<Image>().Sprite == right ? 'R' : 'W'));
        rig.Step();

        attempts.SetMaxAttempt(3);
        attempts.SubAttempt();
        Assert.Equal(("RRW", 2), (Shown(), attempts.GetAttempt()));
        // The same number again is no new start: the used try stays used. Restart is what fills
        // the row up, from "RRW" to "RRR".
        attempts.SetMaxAttempt(3);
        Assert.Equal(("RRW", 2), (Shown(), attempts.GetAttempt()));
        attempts.Restart();
        Assert.Equal("RRR", Shown());
        Assert.All(icons.Children, icon => Assert.Equal(new Vector2(30, 20), ((RectTransform)icon).SizeDelta));

        // The value drops to 0 first, so the row that View brings back must read "WWW", which
        // shows that hiding and viewing leave the tries as they were.
        attempts.SetAttemptValue(0);
        attempts.Hide();
        Assert.Equal("", Shown());
        attempts.View();
        Assert.Equal("WWW", Shown());
        // Another number makes the row anew with two icons and gives all tries back, so the count
        // rises from 0 to 2. The row is read after a step.
        attempts.SetMaxAttempt(2);
        rig.Step();
        Assert.Equal(("RR", 2), (Shown(), attempts.GetAttempt()));
    }

    [Fact]
    public void Twins_turn_back_after_a_miss_and_a_found_card_cannot_be_counted_again()
    {
        using var page = Stage.OpenPage("puzzles/twins");
        page.Run(0.5f);
        // Cards that belong together share an index, so grouping by it gives the pairs however the
        // cards are laid out. The check below makes sure that there are four pairs of two.
        var pairs = Scenes.FindAll<SimpleFindPairItem>().GroupBy(card => card.Index).Select(pair => pair.ToArray()).ToArray();
        Assert.Equal([2, 2, 2, 2], pairs.Select(pair => pair.Length));

        // One card from each of two pairs is a miss, and a second later no face may be left
        // showing.
        Turn(pairs[0][0], pairs[1][0]);
        page.Run(1);
        Assert.Null(Scenes.Find("Face"));

        // The first pair is found and then tapped again. If the repeat counted, the two pairs that
        // follow would bring the "right" sounds to four and could end the game with the last pair
        // still unturned; three sounds and no ending are expected.
        Turn(pairs[0][0], pairs[0][1], pairs[0][0], pairs[0][1]);
        Turn([.. pairs[1], .. pairs[2]]);
        page.Run(2);
        Assert.Equal((3, false), (page.TimesPlayed("right"), page.Shows(Won)));

        // A card tapped turns its face up; a second tap sooner than the game's pause between taps is not taken.
        page.Tap(pairs[3][0]);
        // This tap follows with no run between, unlike those made through Turn. The card stays
        // face down, so no pair is made, and it has to be tapped again below to win.
        page.Tap(pairs[3][1]);
        page.Run(1);
        Assert.Equal((true, false, 3), (FaceUp(pairs[3][0]), FaceUp(pairs[3][1]), page.TimesPlayed("right")));
        Turn(pairs[3][1]);
        page.Until(() => page.Shows(Won), seconds: 3);

        static bool FaceUp(SimpleFindPairItem card) => card.Transform.Find("Face")!.SceneObject.ActiveSelf;

        // Runs 0.2 seconds after each tap, because the game passes over a tap that comes too soon
        // after the one before.
        void Turn(params SimpleFindPairItem[] cards)
        {
            foreach (var card in cards)
            {
                page.Tap(card);
                page.Run(0.2f);
            }
        }
    }

    [Fact]
    public void The_basket_throws_a_rock_back_and_is_full_with_the_food()
    {
        using var page = Stage.OpenPage("puzzles/picnic");
        page.Run(0.5f);
        // Noted before the drags, since the rock has to come back to this very place.
        var home = page.Find("Rock").Transform.Position;
        foreach (string thing in new[] { "Rock", "Apple", "Carrot" })
        {
            // The drop point lies a little above and beyond the middle of the basket, and the drag
            // is spread over 50 frames so that the thing is carried there and does not jump. The
            // second that follows gives the basket time to judge it.
            page.Drag(Rig.OnScreen(page.Find(thing)), Rig.OnScreen(page.Find("Basket").Transform.Position + new Vector3(0, 0.12f, 0.1f)),
                frames: 50);
            page.Run(1);
        }

        page.Until(() => page.Shows(Won), seconds: 3);
        Assert.True(page.Find("Rock").Transform.Position.IsNear(home, 0.02f));
        // The two "right" sounds are the apple's and the carrot's; the rock, thrown back, makes
        // none.
        Assert.Equal((2, 2), (page.Find<AttemptPlayerUI>().GetAttempt(), page.TimesPlayed("right")));
    }

    [Fact]
    public void A_chosen_item_is_presented_as_the_right_one_and_each_choice_is_judged_against_it()
    {
        using var rig = new Rig();
        var game = new SceneObject("Game").Add<RightWrongGame>(added => added.ItemsInfo = [new(), new(), new()]);
        List<int> presented = [];
        for (int i = 0; i < 3; i++)
        {
            // Each listener needs its own copy of the number. Sharing the loop variable, all three
            // would add 3, its value after the loop.
            int item = i;
            game.ItemsInfo[i].ChoosedItem.AddListener(() => presented.Add(item));
        }

        List<string> judged = [];
        game.SelectedRightItem.AddListener(() => judged.Add("right"));
        game.SelectedWrongItem.AddListener(() => judged.Add("wrong"));
        rig.Step();

        // Choosing sets which item is right, and InvokeChooseItem tells that item's event. From
        // then on a selection is judged by comparing its index with 2, so 1 is wrong and 2 is
        // right.
        game.ChooseItem(2);
        game.InvokeChooseItem();
        Assert.Equal([2], presented);
        Assert.Equal(2, game.rightIndex);
        game.SelectItem(1);
        game.SelectItem(2);
        Assert.Equal(["wrong", "right"], judged);

        // A random pick never takes the item of the pick before, and the first never takes the first item.
        presented.Clear();
        for (int i = 0; i < 30; i++)
            game.SelectedRandom();
        Assert.NotEqual(0, presented[0]);
        // Zipping the list with itself moved on by one sets each pick beside the next, so any
        // repeat in a row would show up as an equal pair.
        Assert.All(presented.Zip(presented.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Thirty picks make a chance failure very unlikely. With two items allowed each time and
        // equal odds, missing the third item takes 28 picks in a row that go back and forth
        // between the same two, about 1 in 268 million.
        Assert.Equal([0, 1, 2], presented.Distinct().Order());
    }

    [Fact]
    public void Only_the_last_animal_stays_selected_and_the_right_one_wins()
    {
        using var page = Stage.OpenPage("puzzles/who-is-it");
        page.Run(0.5f);
        var animals = page.Find<SelectObjectsManager>().SelectObjects;
        int right = page.Find<RightWrongGame>().rightIndex;

        // Whichever of the three is right, the next one round is wrong: with 2 as the right one,
        // (2 + 1) % 3 gives 0. The wrong animal is tapped first, so that it has a selection to
        // lose.
        page.Tap(animals[(right + 1) % 3]);
        page.Tap(animals[right]);

        Assert.Equal([animals[right]], animals.Where(animal => animal.isSelected));
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Until(() => page.Shows(Won), seconds: 3);
    }

    [Fact]
    public void The_sign_of_a_wrong_answer_goes_its_time_after_each_showing()
    {
        using var page = Stage.OpenPage("puzzles/who-is-it");
        var no = page.Find("No");
        // The sign is hidden after 0.5 seconds and shown again. It still stands 0.6 seconds later,
        // 1.1 after the first showing, so the first countdown must have ended with the hiding.
        // After 0.9 seconds of the second showing it is gone.
        no.SetActive(true);
        page.Run(0.5f);
        no.SetActive(false);
        no.SetActive(true);
        page.Run(0.6f);
        Assert.True(no.ActiveSelf);
        page.Run(0.3f);
        Assert.False(no.ActiveSelf);
    }

    [Fact]
    public void A_message_is_the_first_whose_name_is_in_the_key_or_else_the_first_and_shows_the_book_s_texts()
    {
        using var page = Stage.OpenPage("puzzles/who-is-it");
        page.Run(0.5f);
        var manager = page.Find<AdvancedMessageManager>();
        var hint = manager.messages[0];
        // The page asks for its message by key, and what shows is the book's text for that key,
        // both in the body and in the header.
        page.Press("Ask");
        Assert.Equal(("Tap the animal that the sign asks for.", "How to play"), (hint.BaseText.Value, hint.HeaderText!.Value));

        var note = new SceneObject("Note", hint.rootObject.Transform.Parent);
        note.SetActive(false);
        // This message has a name, an object and a text, but no header text and at first no
        // button, so the calls below also show that it can be shown without them.
        var tap = new Message { name = "tap", rootObject = note, BaseText = new SceneObject("Words", note.Transform).Add<Text>() };
        manager.messages = [tap, hint];
        manager.HideAllMessages();
        // The key "hint_tap" has the name "tap" in it, so the new message is shown and the page's
        // own stays hidden. The key also picks the text.
        manager.ShowMessageWithHeader("hint_tap", "hint_title");
        Assert.Equal((true, false, "Tap the animal that the sign asks for."), (note.ActiveSelf, hint.rootObject.ActiveSelf, tap.BaseText.Value));

        // No message's name is in "caught", so the first in the list is used. The array fills the
        // gap in the book's text.
        manager.ShowMessageFormat("caught", "hint_title", ["a fox"]);
        Assert.Equal("You caught a fox!", tap.BaseText.Value);

        // Its button runs the event that it was shown with, and only that one.
        tap.button = new SceneObject("Ok", note.Transform).Add<Button>();
        int runs = 0;
        var then = new SceneEvent();
        then.AddListener(() => runs++);
        manager.ShowMessage("hint_tap", then);
        tap.button.OnClick.Invoke();
        // Shown again without an event, the message must have let go of the earlier one. If it had
        // not, this second click would bring the count to 2.
        manager.ShowMessage("hint_tap");
        tap.button.OnClick.Invoke();
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_billboard_copies_the_chosen_angles_of_its_target_and_keeps_the_others_at_nought(bool x, bool y, bool z)
    {
        // Each case copies one axis, and the target has a different angle on each, so an angle
        // taken from the wrong axis would show.
        using var rig = new Quelto.Harness.Rig();
        var target = new SceneObject("Target").Transform;
        target.EulerAngles = new Vector3(30, 40, 50);
        var board = new SceneObject("Board").Add<BillboardAxis>(made =>
            (made.AxisX, made.AxisY, made.AxisZ, made.TargetTransform) = (x, y, z, target));
        rig.Step();

        Quaternion expected = Quaternion.Euler(x ? 30 : 0, y ? 40 : 0, z ? 50 : 0);
        // The rotations are compared by the angle between them and not by their Euler angles,
        // because different triples can describe the same rotation.
        Assert.True(Quaternion.Angle(expected, board.Transform.Rotation) < 0.01f, $"{board.Transform.EulerAngles}");
    }

    [Fact]
    public void A_zone_that_waits_for_a_tag_plays_its_state_for_what_carries_the_tag_and_not_for_others()
    {
        using var rig = new Quelto.Harness.Rig();
        // Cat and Dog wait three units away, well outside the zone's radius of 0.5. OnePlay is
        // off, as the state has to play again in the second half of the test.
        rig.Load("""
            [{ "name": "Zone", "SphereCollider": { "IsTrigger": true, "Radius": 0.5 },
               "Animator": { "Controller": { "states": { "idle": null, "jump": null } } },
               "Pemosnot.Tools.ColliderEnterObject": { "ColliderTag": "Player", "OnePlay": false, "AnimationName": "jump", "Animator": "." } },
             { "name": "Cat", "tag": "Untagged", "position": [3, 0, 0], "SphereCollider": { "Radius": 0.2 }, "Body": { "IsKinematic": true } },
             { "name": "Dog", "tag": "Player", "position": [-3, 0, 0], "SphereCollider": { "Radius": 0.2 }, "Body": { "IsKinematic": true } }]
            """);
        var animator = rig.Find<Animator>("Zone");
        rig.Step(2);

        rig.Find("Cat").Transform.Position = Vector3.Zero;
        rig.Step(3);
        Assert.False(animator.IsInState("jump"));

        rig.Find("Dog").Transform.Position = Vector3.Zero;
        rig.Step(3);
        Assert.True(animator.IsInState("jump"));

        // Given a collider of its own to wait for, it waits for that one alone, whatever the tags.
        var zone = rig.Find<ColliderEnterObject>();
        // The tag setting stays at "Player" while the collider given belongs to Cat, which does
        // not carry it. Dog, let in before, must now be passed over.
        zone.Collider = rig.Find<Collider>("Cat");
        animator.Play("idle");
        (rig.Find("Cat").Transform.Position, rig.Find("Dog").Transform.Position) = (new Vector3(3, 0, 0), new Vector3(-3, 0, 0));
        // Both are outside for three steps so that the physics sees them leave; otherwise coming
        // back would be no new entry. The animator is set to idle for the same reason, to make the
        // next jump visible.
        rig.Step(3);
        rig.Find("Dog").Transform.Position = Vector3.Zero;
        rig.Step(3);
        Assert.False(animator.IsInState("jump"));
        rig.Find("Cat").Transform.Position = Vector3.Zero;
        rig.Step(3);
        Assert.True(animator.IsInState("jump"));
    }

    [Fact]
    public void A_switching_zone_changes_the_layer_of_what_it_lists_on_the_way_in_and_out_and_a_destroying_one_takes_it_away()
    {
        using var rig = new Quelto.Harness.Rig();
        rig.Load("""
            [{ "name": "Zone", "SphereCollider": { "IsTrigger": true, "Radius": 0.5 }, "Pemosnot.Tools.ObjectSpawnerTriggerZone": {} },
             { "name": "Ball", "position": [3, 0, 0], "SphereCollider": { "Radius": 0.2 }, "Body": { "IsKinematic": true } },
             { "name": "Stone", "position": [-3, 0, 0], "SphereCollider": { "Radius": 0.2 }, "Body": { "IsKinematic": true } }]
            """);
        var zone = rig.Find<ObjectSpawnerTriggerZone>();
        var (ball, stone) = (rig.Find("Ball"), rig.Find("Stone"));
        (zone.zoneType, zone.layerToSwitchEnter, zone.otherObjects) = (ObjectSpawnerTriggerZone.ZoneType.Switcher, 5, [ball]);
        (ball.Layer, stone.Layer) = (0, 0);
        rig.Step(2);

        (ball.Transform.Position, stone.Transform.Position) = (Vector3.Zero, Vector3.Zero);
        rig.Step(3);
        // Both enter together, but only the ball is on the zone's list, so the stone keeps its
        // layer. The stone acts as the control in all three rounds.
        Assert.Equal((5, 0), (ball.Layer, stone.Layer));
        (ball.Transform.Position, stone.Transform.Position) = (new Vector3(3, 0, 0), new Vector3(-3, 0, 0));
        rig.Step(3);
        // The test sets just the layer for the way in. The one the ball gets on the way out is the
        // component's own default.
        Assert.Equal((Layers.IgnoreRaycast, 0), (ball.Layer, stone.Layer));

        zone.zoneType = ObjectSpawnerTriggerZone.ZoneType.Destroy;
        (ball.Transform.Position, stone.Transform.Position) = (Vector3.Zero, Vector3.Zero);
        // The zone reads its type as things enter, so the change takes effect without a restart.
        // The ball is destroyed and also struck from the list, which would otherwise keep a dead
        // entry.
        rig.Step(3);
        Assert.Equal((false, true), (ball.IsAlive, stone.IsAlive));
        Assert.Empty(zone.otherObjects);
    }

    [Theory]
    [InlineData("puzzles/fetch")]
    [InlineData("puzzles/bumper-car")]
    public void Pushing_the_stick_up_drives_to_the_goal(string name)
    {
        using var page = Stage.OpenPage(name);
        var stick = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(stick);
        // The finger goes up by 90 pixels and is not lifted, so the stick stays pushed until the
        // goal is reached.
        page.TouchMove(stick + new Vector2(0, 90), frames: 4);

        page.Until(() => page.Shows(Won), seconds: 10);

        // The bumper car's goal goes as it is reached.
        page.Step(2);
        // Just the bumper car's goal is expected to vanish, so this check is left out for the
        // other page.
        if (name == "puzzles/bumper-car")
            Assert.Empty(Scenes.FindAll<InspectorEvent_Collision>());
    }

    // A path of two points is one straight run, with no corner to round; one of three rounds its middle corner in five points.
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 7)]
    public void A_path_runs_from_its_first_point_to_its_last_round_each_corner_between(int points, int vectors)
    {
        using var rig = new Quelto.Harness.Rig();
        // The points zigzag because of the remainder and the whole-number division: (0, 0, 0), (1,
        // 0, 0), (0, 0, 1). With three points the path therefore has a real corner at the second.
        Transform[] places = [.. Enumerable.Range(0, points).Select(i =>
            new SceneObject($"P{i}") { Transform = { Position = new Vector3(i % 2, 0, i / 2) } }.Transform)];
        var toy = new SceneObject("Toy").Transform;
        var (starts, ends) = (0, 0);
        var mover = new SceneObject().Add<TransformPathMove>(made => (made.MoveTransform, made.Paths) = (toy, [new PathInfo { Points = places }]));
        mover.StartMove.AddListener(() => starts++);
        mover.EndMove.AddListener(() => ends++);
        mover.Move(0);
        // A path that it does not have starts nothing.
        mover.Move(1);
        rig.ExpectError("none has the index 1");
        Assert.Equal(1, starts);
        // The two ends are kept as they are and each corner between them gives five points: 2 for
        // a straight run, 1 + 5 + 1 = 7 with one corner.
        Assert.Equal(vectors, mover.Paths[0].PathVectors.Count);
        Assert.Equal((places[0].Position, places[^1].Position), (mover.Paths[0].PathVectors[0], mover.Paths[0].PathVectors[^1]));
        // The end event has to come within five seconds, and the toy may stop up to 0.03 units
        // short of the last point.
        rig.Until(() => ends == 1, seconds: 5);
        Assert.True(toy.Position.IsNear(places[^1].Position, 0.03f));
    }

    // Set to, a wall lets go of whatever leaves it, whatever its number.
    [Theory]
    [InlineData(-1, 3, false, true)]
    [InlineData(2, 2, false, true)]
    [InlineData(2, 1, false, false)]
    [InlineData(2, 2, true, true)]
    [InlineData(2, 1, true, false)]
    public void A_wall_selects_what_bumps_into_it_when_it_takes_any_number_or_that_one(int wants, int bumps, bool letsGo, bool selected)
    {
        // A wanted number of -1 takes any object; otherwise the numbers must be equal. The enter
        // and exit events follow the same settings and are counted below.
        using var rig = new Quelto.Harness.Rig();
        rig.Load($$"""
            [{ "Pemosnot.SelectObjects.SelectObjectsManager": {} },
             { "name": "Wall", "BoxCollider": { "Size": [1, 1, 0.1] },
               "Pemosnot.SelectObjects.SelectObjectCollider": { "SelectObjectIndex": {{wants}}, "OnCollisionEnterSelected": true,
                 "OnCollisionExitUnSelected": {{(letsGo ? "true" : "false")}} } },
             { "name": "Car", "position": [0, 0, -0.5], "SphereCollider": { "Radius": 0.1 }, "Body": { "UseGravity": false },
               "Pemosnot.SelectObjects.SelectObject": { "Index": {{bumps}} } }]
            """);
        var wall = rig.Find<SelectObjectCollider>();
        (int entered, int left) = (0, 0);
        wall.OnCollisionEnterEvent.AddListener(() => entered++);
        wall.OnCollisionExitEvent.AddListener(() => left++);
        rig.Step();
        // The car's front is at -0.4 and the wall's face at -0.05, so at 2 units a second they
        // meet after about 0.18 seconds. The half second is enough for that, and the car has not
        // left the wall by its end.
        rig.Find<Body>("Car").Velocity = new Vector3(0, 0, 2);
        rig.Run(0.5f);
        Assert.Equal((selected, selected ? 1 : 0, 0), (rig.Find<SelectObject>("Car").isSelected, entered, left));

        (rig.Find<Body>("Car").Velocity, rig.Find("Car").Transform.Position) = (Vector3.Zero, new Vector3(0, 0, -0.5f));
        // Moving the car away ends the contact. The exit event is told whenever the wall is set to
        // let go, even for the number it did not select; a selection lasts only if the wall is not
        // set so.
        rig.Step(3);
        Assert.Equal((selected && !letsGo, letsGo ? 1 : 0), (rig.Find<SelectObject>("Car").isSelected, left));
    }

    [Fact]
    public void A_joystick_stops_short_of_its_rim_and_tells_of_its_release()
    {
        using var page = Stage.OpenPage("puzzles/bumper-car");
        var horn = page.Find<Visronmos.Joystick>();
        page.TouchDown(Rig.OnScreen(horn));
        // The finger goes far past the rim, but the knob stops at -63, and there the stick already
        // reads its full -1.
        page.TouchMove(Rig.OnScreen(horn) - new Vector2(200, 0), frames: 4);
        Assert.True(horn.handle.AnchoredPosition.IsNear(new(-63, 0), 0.01f) && Maths.Approximately(horn.Horizontal(), -1));

        page.TouchUp();
        // On release the reading falls back to 0, and the horn's sound shows that the release
        // event was told once.
        Assert.Equal((0f, 1), (horn.Horizontal(), page.TimesPlayed("horn")));

        // With no finger on it, the arrow keys may stand in for it: each axis reads its own pair of keys.
        horn.ArrowKeysSimulationEnabled = true;
        // The first reading is taken with the keys allowed but none pressed, and must be 0 on both
        // axes.
        List<(float, float)> read = [(horn.Horizontal(), horn.Vertical())];
        foreach (var keys in new[] { new[] { Key.Right }, [Key.Left, Key.Up], [Key.Left, Key.Right, Key.Down] })
        {
            // The keys go down, a step lets the joystick see them, and they are let go before the
            // next set so that the readings do not mix. Left and Right together cancel out, which
            // is why the last set gives (0, -1).
            Array.ForEach(keys, key => Input.Feed.Key(key, down: true));
            page.Step();
            read.Add((horn.Horizontal(), horn.Vertical()));
            Array.ForEach(keys, key => Input.Feed.Key(key, down: false));
            page.Step();
        }

        Assert.Equal([(0f, 0f), (1f, 0f), (-1f, 1f), (0f, -1f)], read);

        // An area no wider than the knob and its rim leaves the knob no room: it stays put and reads nothing.
        horn.ArrowKeysSimulationEnabled = false;
        // The area is made 6 units larger than the knob, 3 on each side, which leaves the knob no
        // way to go. The same long drag as above must now give exactly 0.
        horn.container.Size = horn.handle.Rect.Size + new Vector2(6, 6);
        page.Step();
        page.TouchDown(Rig.OnScreen(horn));
        page.TouchMove(Rig.OnScreen(horn) - new Vector2(200, 0), frames: 4);
        Assert.Equal((Vector2.Zero, 0f), (horn.handle.AnchoredPosition, horn.Horizontal()));
        page.TouchUp();
    }

    [Fact]
    public void The_zoo_shows_one_animal_on_a_stand_that_turns_back_to_where_it_began()
    {
        using var page = Stage.OpenPage("puzzles/zoo");
        page.Run(0.5f);
        // The panel shows the picture of the animal on the stand: the lion's first, the penguin's once it is asked for.
        Image panel = page.Find<ObjectInfoManager>().objectImage;
        // The picture is remembered by its texture, so that the penguin's can be told from it
        // after the button is pressed.
        Texture? lion = panel.Sprite?.Texture;
        Assert.NotNull(lion);
        var stand = page.Find("Stand").Transform;
        page.Drag(Rig.OnScreen(stand), Rig.OnScreen(stand) + new Vector2(80, 0));
        // Let go, it coasts on a little.
        var released = stand.Forward;
        // No finger is down any more, so a turn of more than 0.1 degrees in these three frames can
        // come only from the stand's own coasting.
        page.Step(3);
        Assert.True(Vector3.Angle(released, stand.Forward) > 0.1f, $"{Vector3.Angle(released, stand.Forward)}");
        page.Run(2);
        // The stand must first be clearly turned away, by more than 20 degrees, or its return
        // below would prove nothing.
        Assert.True(Vector3.Angle(stand.Forward, Vector3.Back) > 20);

        page.Press("Penguin");
        Assert.NotSame(lion, panel.Sprite?.Texture);
        Assert.NotNull(panel.Sprite?.Texture);
        page.Run(8);

        // The stand's first child is part of the stand itself and is skipped. What is left must be
        // the penguin alone, so the lion was taken away.
        Assert.Equal(["penguin(Clone)"], stand.Children.Skip(1).Select(animal => animal.Name));
        Assert.True(Vector3.Angle(stand.Forward, Vector3.Back) < 0.1f);
        Assert.InRange(page.Find<ObjectSpawner>("Balloons").SpawnedObjects.Count, 1, 2);

        // Told to, a looping spawner takes its last objects away before it makes the next.
        var balloons = page.Find<ObjectSpawner>("Balloons");
        (balloons.DestroyObjectOnLoop, balloons.DelaySpawn) = (true, 0.2f);
        int spawns = 0;
        balloons.OnSpawn.AddListener(() => spawns++);
        page.Run(1.5f);
        // One spawn every 0.2 seconds makes about seven in 1.5 seconds; the range allows one more
        // or less for where the loop stood when the delay was changed.
        Assert.InRange(spawns, 6, 8);
        // The list holding one balloon is not enough, as the old ones could be forgotten and still
        // be in the scene. The search that follows counts the copies that really exist.
        Assert.Single(balloons.SpawnedObjects);
        Assert.Single(Scenes.FindAll<Transform>(), balloon => balloon.Name.StartsWith("balloon") && balloon.Name.EndsWith("(Clone)"));
    }

    // The templates wait hidden; a spawner told to shows its copies, and one not told to leaves them as their templates are.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spawner_shows_the_copies_of_hidden_templates_only_when_told_to(bool show)
    {
        using var rig = new Rig();
        // The template is inactive and the spawner's one point is at x = 1, so the copy's state
        // and place show which settings were followed.
        rig.Load($$"""
            [{ "name": "Kite", "active": false },
             { "name": "Spawner", "Pemosnot.Tools.ObjectSpawner": { "SetActiveOnSpawn": {{(show ? "true" : "false")}}, "WorldPositionStays": true,
                 "Points": "*", "ObjectTemplates": "#Kite" },
               "children": [{ "name": "Spot", "position": [1, 0, 0] }] }]
            """);
        var spawner = rig.Find<ObjectSpawner>();
        rig.Step();
        spawner.SpawnObjects();
        var kite = Assert.Single(spawner.SpawnedObjects);
        Assert.Equal((show, new Vector3(1, 0, 0)), (kite.ActiveSelf, kite.Transform.Position));
    }

    /// <summary>
    /// The change is held back in one case: the old name is that of a shader that exists and the
    /// figure does not have it. No name, or a name that no shader has, sets no condition, and the
    /// figure's own shader meets it.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("no such shader", true)]
    [InlineData("@its own", true)]
    [InlineData("Fading sprite", false)]
    public void A_figure_takes_the_new_shader_unless_an_old_one_is_named_that_it_does_not_have(string old, bool changed)
    {
        using var page = Stage.OpenPage("puzzles/fair");
        var owl = page.Find<ChangeMaterialShader>("Owl");
        var look = owl.GetInChildren<Renderer>()!;
        (Shader before, int queue) = (look.Material.Shader, look.Material.Queue);
        // The shader's name is known only once the page is open, so the case carries a marker that
        // is replaced here.
        owl.OldShaderName = old == "@its own" ? before.Name : old;

        owl.Work();

        // Shader and drawing queue change together or not at all.
        Assert.Equal(changed ? (Shader.Find("Fading sprite"), 3100) : (before, queue), (look.Material.Shader, look.Material.Queue));
    }

    [Fact]
    public void At_the_fair_paths_end_where_they_began_and_night_fades_each_material_by_its_own_property()
    {
        using var page = Stage.OpenPage("puzzles/fair");
        var pony = page.Find("Pony").Transform;
        var start = pony.Position;

        // The moon fades only when the night is called, not when it is switched on.
        var moon = page.Find<Renderer>("Moon");
        // The value before the night. A second later it must be exactly the same, so the field did
        // not start by itself.
        float unlit = moon.Material.GetFloat("_Opacity");
        page.Run(1);
        Assert.Equal(unlit, moon.Material.GetFloat("_Opacity"));
        // A second fading field with another property and another material is put on the page, so
        // that the night has two fields to tell apart while the sun's own property is checked.
        var other = new SceneObject().Add<MeshRenderer>();
        other.SceneObject.Add<MaterialAnimationField>(field =>
            (field._floatToAnimate, field.Material, field._rendererToAnimate) = ("_Other", Material.Default, [other]));

        page.Tap(pony);
        page.Tap(page.Find("Plane"));
        var lamp = page.Find<Light>("Lamp");
        var (day, night) = (page.Find<LightController>().m_NormalColor, page.Find<LightController>().m_FadeColor);
        Assert.Equal(day, lamp.Color);
        var owl = page.Find("Owl").GetInChildren<Renderer>()!;
        page.Press("Night");
        // Half a second into the night the sun's opacity and the lamp's colour are both about
        // halfway, and the pony must be away from its start; otherwise finding it there at the end
        // would prove nothing.
        page.Run(0.5f);
        Assert.Equal(0.5f, page.Find<Renderer>("Sun").SharedMaterial!.GetFloat("_Opacity"), 0.1f);
        Assert.False(pony.Position.IsNear(start, 0.1f));
        // Colours are compared as vectors by distance, which leaves room for the one frame by
        // which the fade may be ahead or behind.
        Assert.True(Vector4.Distance(lamp.Color.ToVector(), Color.Lerp(day, night, 0.5f).ToVector()) < 0.03f, $"{lamp.Color}");
        Assert.Equal((Shader.Find("Fading sprite"), 3100), (owl.Material.Shader, owl.Material.Queue));

        page.Run(8);
        Assert.True(pony.Position.IsNear(start, 0.011f));
        // The pony turns along its way: it comes home facing down the last side of the track.
        Assert.True(Vector3.Dot(pony.Forward, -Vector3.UnitZ) > 0.95f, $"{pony.Forward}");
        Assert.Equal((1, 1), (page.TimesPlayed("right"), page.TimesPlayed("lullaby")));
        Assert.Equal(night, lamp.Color);

        // Lighting up takes its own time, and each fade reports its start and its end.
        var fader = page.Find<LightController>();
        (int starts, int ends) = (0, 0);
        fader.m_StartCoroutineEvent.AddListener(() => starts++);
        fader.m_EndCoroutineEvent.AddListener(() => ends++);
        // With two seconds for lighting up, the colour is halfway after one and the end is not
        // told yet; after 2.1 seconds the lamp has exactly the day's colour and the end has been
        // told once.
        fader.m_LightUpDelay = 2;
        page.Press("Day");
        page.Run(1);
        Assert.True(Vector4.Distance(lamp.Color.ToVector(), Color.Lerp(night, day, 0.5f).ToVector()) < 0.03f, $"{lamp.Color}");
        Assert.Equal((1, 0), (starts, ends));
        page.Run(1.1f);
        Assert.Equal((day, 1), (lamp.Color, ends));
    }

    [Fact]
    public void At_the_fair_the_moon_button_presses_the_night_button_which_runs_the_page_s_event()
    {
        using var page = Stage.OpenPage("puzzles/fair");
        // The moon's button is tapped, not the night's. That "Day" shows afterwards means that the
        // press was passed on and the page's event ran.
        page.Tap(page.Find<Pemosnot.Tools.ButtonClickOnEvent>());
        Assert.True(page.Shows("Day"));
        page.Press("Day");
        Assert.True(page.Shows("Night"));

        // Unlinked, the button runs nothing.
        page.Find<Pemosnot.Tools.ButtonEventManager>().buttonEventComponent = null;
        // The manager has no event to run now, so the press changes nothing and the button still
        // reads "Night".
        page.Press("Night");
        Assert.True(page.Shows("Night"));
    }

    [Fact]
    public void Lights_out_starts_the_page_over_and_lights_on_finds_it_again()
    {
        using var page = Stage.OpenPage("puzzles/bedtime");
        var bedtime = Scenes.Find("bedtime")!.Require<Qel.AR.Trackable>();
        Assert.True(bedtime.IsShown);

        // The model is checked alive first, so that its absence after the lights go out means
        // something.
        Assert.True(bedtime.PrefabInstance.IsAlive);
        page.Press("Lights out");
        page.Step(2);

        // The page starts over: its model goes, to be made afresh once the camera sees it again.
        Assert.False(bedtime.IsShown || bedtime.PrefabInstance.IsAlive);
        page.Press("Lights on");
        // Being seen again is not immediate, so the test waits up to three seconds for it.
        page.Until(() => bedtime.IsShown, 3);
    }

    [Fact]
    public void At_the_fair_the_dragon_roars_then_jumps_and_the_owl_hides_until_the_jump_is_over()
    {
        using var page = Stage.OpenPage("puzzles/fair");
        var (dragon, owl) = (page.Find("Dragon").Get<Animator>()!, page.Find("Owl"));
        int started = 0;
        page.Find<Pemosnot.Tools.AdvancedAnimationConroller>().Animations[0].StartEvent.AddListener(() => started++);

        var comet = page.Find("Comet").Transform;
        // The comet's place before the roar. It is checked against at the end, so that a comet
        // which had been at the moon from the start would not pass.
        var resting = comet.Position;
        page.Tap(dragon);
        Assert.Equal(1, started);
        page.Until(() => dragon.IsInState("jump"), seconds: 5);
        // One more step lets what the jump's start sets off reach the owl before it is looked at.
        page.Step();
        Assert.False(owl.ActiveSelf);
        // The owl comes back when the jump ends, and by then the roar must have sounded just once.
        page.Until(() => owl.ActiveSelf, seconds: 5);
        Assert.Equal(1, page.TimesPlayed("roar"));
        // The roar's numbered event sends the comet from the dragon to the moon.
        Assert.NotEqual(resting, comet.Position);
        Assert.True(comet.Position.IsNear(page.Find("Moon").Transform.Position, 0.001f), $"{comet.Position}");
    }

    [Fact]
    public void An_animation_named_after_no_clip_is_an_error_and_ends_at_once()
    {
        using var rig = new Rig();
        var animator = new SceneObject("Figure").Add<Animator>();
        var player = animator.SceneObject.Add<Pemosnot.Tools.AdvancedAnimationConroller>(made =>
            (made.Animator, made.Animations) = (animator, [new() { AnimationName = "missing" }]));
        int ended = 0;
        player.Animations[0].EndEvent.AddListener(() => ended++);
        // The error comes in the first step, when the component starts, so it has to be allowed
        // before that step or it could fail the test.
        rig.AllowErrors("missing");
        rig.Step();
        rig.ExpectError("no clip \"missing\"");

        player.PlayAnimation(0);
        rig.Step(2);
        // With no clip the length is 0, so playing still tells its end, within two frames.
        // Whatever waits for that event is not left hanging.
        Assert.Equal((0f, 1), (player.Animations[0].Lenght, ended));
    }

    [Fact]
    public void A_dragon_put_away_in_mid_roar_does_not_go_on_to_its_jump_and_one_put_away_in_mid_jump_still_gives_the_owl_back()
    {
        using var page = Stage.OpenPage("puzzles/fair");
        var (dragon, owl) = (page.Find("Dragon"), page.Find("Owl"));
        var roar = page.Find<Pemosnot.Tools.AdvancedAnimationConroller>().Animations[0];
        int ended = 0;
        roar.EndEvent.AddListener(() => ended++);

        page.Tap(dragon);
        page.Step(3);
        dragon.SetActive(false);
        // Waits half a second longer than the whole roar while the dragon is off. An end that was
        // still being counted would be told in this time and would start the jump.
        page.Run(roar.Lenght + 0.5f);
        dragon.SetActive(true);
        page.Step();
        // Neither the end was told nor the owl hidden, and switching the dragon on again does not
        // take the roar up where it stopped.
        Assert.Equal((0, true), (ended, owl.ActiveSelf));

        page.Tap(dragon);
        // The owl's going marks the jump's start. The dragon is then switched off in the middle of
        // it, and the owl must still come back, or it would be lost to the page.
        page.Until(() => !owl.ActiveSelf, seconds: 5);
        Assert.Equal(1, ended);
        dragon.SetActive(false);
        page.Until(() => owl.ActiveSelf, seconds: 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_manager_makes_its_sources_when_switched_on_and_drops_them_when_off_only_if_told(bool destroyOnDisable)
    {
        using var rig = new Rig();
        var holder = new SceneObject("Sounds");
        // Two sounds make two child objects when the manager is switched on, so the number of
        // children tells whether the sources are there.
        holder.Add<AdvancedSoundManager>(manager =>
            (manager.Sounds, manager.CreateOnEnable, manager.DestroyOnDisable) = ([new() { Name = "a" }, new() { Name = "b" }], true, destroyOnDisable));
        rig.Step();
        Assert.Equal(2, holder.Transform.ChildCount);

        holder.SetActive(false);
        rig.Step();
        Assert.Equal(destroyOnDisable ? 0 : 2, holder.Transform.ChildCount);

        // Switched on again, it makes them afresh in place of any it kept, which it could no longer reach.
        holder.SetActive(true);
        rig.Step();
        // Two again in both cases. If the kept sources were not replaced, the case that does not
        // destroy them would have four.
        Assert.Equal(2, holder.Transform.ChildCount);
    }

    // A fade is counted from its start, the wait included: with a wait of half its length the volume holds, then jumps to half.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_sound_fades_in_as_it_starts_and_out_until_it_stops(float wait)
    {
        using var rig = new Quelto.Harness.Rig();
        var manager = new SceneObject("Sounds").Add<Kits.Runtime.SoundManager>();
        // The source begins at 0.8, neither silent nor full, so it can be seen when the fade first
        // touches the volume. The clip loops and outlasts the test.
        var tune = new SceneObject("tune", manager.Transform).Add<AudioSource>(source =>
            (source.Clip, source.Loop, source.Volume) = (AudioClip.Silence(10), true, 0.8f));
        // The clip name is just the beginning of "tune", so the source is found by a part of its
        // name. The fade lasts two seconds.
        var fading = new SceneObject("Fader").Add<FadingAudio>(made => made.FadingObjects =
            [new FadingAudio.FadingInfo { ClipName = "tun", SoundManager = manager, Delay = 2, WaitOnDelay = wait }]);
        rig.Step();

        fading.ChangeSoundState(0);
        Assert.True(tune.IsPlaying);
        // Nothing has touched the volume yet: with a wait of 1 this is 0.5 seconds in and still
        // holding, and with none no time has passed.
        rig.Run(wait / 2);
        Assert.Equal(0.8f, tune.Volume);
        // Brings the time since the start to one second in both cases, 0 + 1 or 0.5 + 0.5, which
        // is half of the two seconds and so a volume of 0.5.
        rig.Run(1 - wait / 2);
        Assert.Equal(0.5f, tune.Volume, 0.05f);
        // At 2.1 seconds the fade is over. It has gone up to full volume and not back to the 0.8
        // that the source had.
        rig.Run(1.1f);
        Assert.True(tune.IsPlaying && tune.Volume > 0.95f);

        // The same call on a sound that is playing fades it out: half volume after one second, and
        // stopped after 2.1.
        fading.ChangeSoundState(0);
        rig.Run(1);
        Assert.Equal(0.5f, tune.Volume, 0.05f);
        rig.Run(1.1f);
        Assert.False(tune.IsPlaying);
    }

    [Theory]
    [InlineData(true, "right left right")]
    [InlineData(false, "")]
    public void Footsteps_sound_for_each_stretch_walked_and_never_the_same_twice_running(bool playingOnStart, string played)
    {
        using var rig = new Rig();
        var walker = new SceneObject("Walker").Transform;
        // There are just two clips, so never playing the same one twice running means that they
        // must take turns.
        AudioClip[] clips = [AudioClip.Silence(0.1f), AudioClip.Silence(0.1f)];
        (clips[0].Name, clips[1].Name) = ("left", "right");
        new SceneObject().Add<FootSteps>(steps =>
            (steps.m_CharacterTransform, steps.m_Steps, steps.m_PlayingOnStart) = (walker, clips, playingOnStart));
        rig.Step();

        // Six moves of 0.3 cover 1.8 units and give three sounds, so a stretch is longer than one
        // move and the distance adds up from step to step.
        foreach (float x in (float[])[0.3f, 0.6f, 0.9f, 1.2f, 1.5f, 1.8f])
        {
            walker.Position = new Vector3(x, 0, 0);
            rig.Step();
        }

        Assert.Equal(played, string.Join(' ', rig.Played));
    }

    [Fact]
    public void A_shader_number_runs_to_its_end_value_once_at_a_time_and_back_again()
    {
        using var rig = new Rig();
        var renderer = new SceneObject().Add<MeshRenderer>(renderer => renderer.SharedMaterial = Material.Default);
        var glow = renderer.SceneObject.Add<AnimationShaderProperty>(glow =>
            (glow._ShaderProperty, glow._Renderer, glow._StartValue, glow._EndValue) = ("_Glow", renderer, 0.2f, 0.8f));
        float Glow() => renderer.Material.GetFloat("_Glow");

        glow.Play();
        rig.Run(0.5f);
        // Asked for in the middle of the run, the way back is not taken: the value is halfway now,
        // and 0.6 seconds later it has reached the end value of 0.8 and not the start.
        glow.ReversePlay();
        Assert.Equal(0.5f, Glow(), 0.05);
        rig.Run(0.6f);
        Assert.Equal(0.8f, Glow(), 1e-6);

        // Now that nothing is running, the same call is taken and brings the value back to 0.2.
        glow.ReversePlay();
        rig.Run(1.1f);
        Assert.Equal(0.2f, Glow(), 1e-6);

        // Set to start when switched on, it runs from its start value each time its object comes on.
        renderer.SceneObject.SetActive(false);
        // Without the setting, switching the object off and on starts nothing, so the value stays
        // at 0.2. With it, the same switching gives 0.5 after half a second.
        renderer.SceneObject.SetActive(true);
        rig.Run(0.5f);
        Assert.Equal(0.2f, Glow(), 1e-6);
        glow._StartOnEnable = true;
        renderer.SceneObject.SetActive(false);
        renderer.SceneObject.SetActive(true);
        rig.Run(0.5f);
        Assert.Equal(0.5f, Glow(), 0.05);
    }

    [Fact]
    public void At_the_fair_the_globe_spins_by_itself_until_a_finger_drags_it_and_again_after()
    {
        using var page = Stage.OpenPage("puzzles/fair");
        var globe = page.Find<AroundObjectRotator>();
        float Yaw() => globe.RotateTransform.EulerAngles.Y;
        // Gives the turn made in one frame. DeltaAngle takes the short way round, so a step from
        // 359 to 1 counts as 2 degrees and not as -358.
        float Spin()
        {
            float before = Yaw();
            page.Step();
            return Maths.DeltaAngle(before, Yaw());
        }

        Assert.Equal(globe.RotationVector.X, Spin(), 0.01);
        Vector2 grip = Rig.OnScreen(globe.Transform.Position);
        page.TouchDown(grip);
        page.Step();
        page.TouchMove(grip + new Vector2(60, 0), frames: 5);
        // Read once the finger has come to rest. While it is held still the globe must not move at
        // all, so its own spin is off for as long as the finger is down.
        var held = globe.RotateTransform.Rotation;
        page.Step(3);
        Assert.Equal(held, globe.RotateTransform.Rotation);
        page.TouchUp();
        // This step lets the globe take notice of the release before the spin of the next frame is
        // measured.
        page.Step();
        Assert.Equal(globe.RotationVector.X, Spin(), 0.01);
    }

    [Fact]
    public void The_pony_goes_to_the_floor_and_back_by_way_of_the_empty_scene()
    {
        using var page = Stage.OpenPage("pony/stable");
        List<string> loaded = [];
        Scenes.Loaded += (scene, _) => loaded.Add(scene.Name);

        Assert.Equal(1, page.TimesPlayed("chime"));
        var stable = page.Find<UniversalGroundPlaneController>();
        page.Press("Let it out");
        // Requests that follow while the pony is on its way neither load again nor turn it back.
        stable.ActiviteGPWithPrefab("model");
        stable.DeActivateGP();
        page.Until(() => page.Shows("Back to the page"));
        page.Run(1);

        // A tap on the floor puts the book's page there, found without its paper.
        var paddock = Scenes.FindAll<Qel.AR.Tracking.ImageBackTracker>().Single();
        page.Tap(Window.Center);
        page.Run(1);
        // The page is tracked although no picture of it was ever shown to the camera; the tap on
        // the floor alone put it there.
        Assert.Equal(("paddock", true), (paddock.Name, paddock.IsTracking));
        page.Press("Back to the page");
        page.Until(() => page.Shows("Let it out"));

        // The empty scene comes between the two on the way out and on the way back. A single scene
        // is left at the end, so the others were unloaded as the next came in.
        Assert.Equal(["scene_empty", "Floor", "scene_empty", "pony"], loaded);
        Assert.Single(Scenes.All);
    }

    // Straight from the bundle a scene that is not there is a load that fails; through the store an alias that the book does not
    // list is refused before any load starts, with an error. A development build loads straight from the bundle.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_switch_whose_scene_cannot_be_loaded_leaves_the_button_able_to_ask_again(bool storeScene, bool development)
    {
        using var page = Stage.OpenPage("pony/stable");
        // Both errors are allowed beforehand, since which of them comes depends on the case.
        page.AllowErrors("scene_lost");
        page.AllowErrors("provided no valid MainSceneName");
        List<string> loaded = [];
        Scenes.Loaded += (scene, _) => loaded.Add(scene.Name);
        var stable = page.Find<UniversalGroundPlaneController>();

        (stable.EmptySceneName, stable.IsStoreScene) = ("scene_lost", storeScene);
        // The flag is static and would outlast this test, so the finally block sets it back even
        // if the press or the run throws.
        Application.IsDevelopmentBuild = development;
        try
        {
            page.Press("Let it out");
            page.Run(5);
        }
        finally
        {
            Application.IsDevelopmentBuild = false;
        }

        Assert.Empty(loaded);
        // The button must be back after the failure; if the controller still thought itself on its
        // way, no further request would be taken.
        Assert.True(page.Shows("Let it out"));
        // The store's refusal is expected in just one case. In the others ExpectError finds no
        // such error and throws, and that exception is what proves that the store was not asked.
        if (storeScene && !development)
            page.ExpectError("the book has no scene \"scene_lost\"");
        else
            Assert.Throws<InvalidOperationException>(() => page.ExpectError("the book has no scene"));

        (stable.EmptySceneName, stable.IsStoreScene) = ("scene_empty", true);
        // With a scene that exists, the same button now works, and the loaded list holds just
        // these two scenes, with nothing left of the failed try.
        page.Press("Let it out");
        page.Until(() => page.Shows("Back to the page"));
        Assert.Equal(["scene_empty", "Floor"], loaded);
    }

    [Fact]
    public void An_address_from_content_opens_unless_it_is_local()
    {
        using var rig = new Rig();
        List<string> opened = [];
        Links.Opened += opened.Add;
        var opener = new SceneObject().Add<Common.www_opener>();

        // The first three, a file address, a bare path and a word beginning with a dash, are
        // dropped without opening anything. The mail and web addresses go through unchanged and in
        // order.
        foreach (string address in new[] { "file:///etc/passwd", "/bin/sh", "-rf", "mailto:a@quelto.example", "https://quelto.example/" })
            opener.OpenWWW(address);

        Assert.Equal(["mailto:a@quelto.example", "https://quelto.example/"], opened);
    }
}
