/*
 * Exercises the dinosaur pages and the components behind them. Tests of a whole page open it with
 * Stage and act on it by taps, drags, swipes and button presses, while tests of a single component
 * build a small scene in a Rig. Both let simulated time pass with Step, Run or Until before they
 * read a result, because animations, physics and destroyed objects take frames to settle. Solution
 * works out the moves for the tile puzzle, and SpinWatch measures how long the globe spends in its
 * phases.
 */
using Dinosaurs.Walk;
using Qel;
using Qel.DebugTools;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Dinosaurs.Tests;

public sealed class DinosaurGameTests
{
    /// <summary>
    /// The praise that a finished game puts on its page; tests wait for it to learn that the game
    /// is won.
    /// </summary>
    private const string Won = "Well done!";

    [Fact]
    public void A_button_shown_twice_at_once_announces_it_once_the_next_frame_and_an_inactive_one_ignores_showing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Button", "Dinosaurs.ARButton": {},
               "Animator": { "Controller": { "states": { "Still": null }, "parameters": { "show": "trigger" } } } }]
            """);
        var button = rig.Find<ARButton>("Button");
        var animator = button.Require<Animator>();
        int shown = 0;
        button.showEvent.AddListener(() => shown++);
        // Show has not been called yet: the button announces its first appearance by itself, which
        // makes the count 1.
        rig.Step(3);
        Assert.Equal(1, shown);

        // The second asks the animator for nothing: its show is under way.
        button.Show();
        // Clearing the trigger between the two calls exposes the second one: if it asked the
        // animator again, the value read next would no longer be 0. The count is still 1 there
        // because the announcement waits for a frame.
        animator.ResetTrigger("show");
        button.Show();
        Assert.Equal((1, 0f), (shown, animator.GetFloat("show")));
        rig.Step(2);
        Assert.Equal(2, shown);

        rig.AllowErrors("inactive");
        // Showing an inactive button may log an error, which the rig has just been told to let
        // pass, but the count must stay at 2.
        button.SceneObject.SetActive(false);
        button.Show();
        rig.Step(2);
        Assert.Equal(2, shown);
    }

    // The show is announced a second later for each clip that the animator is playing when it is asked: a blend between two
    // clips plays both.
    [Theory]
    [InlineData("\"Still\": null", 0, 0)]
    [InlineData("\"Sway\": { \"length\": 1, \"scale\": [1, 1] }", 0, 1)]
    [InlineData(Blend, 0, 1)]
    [InlineData(Blend, 0.5f, 2)]
    public void A_shown_button_waits_a_second_for_each_clip_its_animator_plays(string state, float pace, int seconds)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Button", "Dinosaurs.ARButton": {},
               "Animator": { "Controller": { "states": { {{state}} }, "parameters": { "show": "trigger", "Pace": {{pace}} } } } }]
            """);
        var button = rig.Find<ARButton>("Button");
        rig.Step(2);
        // Only the first announcement after the request is kept, since ??= ignores later ones.
        float? shownAt = null;
        button.showEvent.AddListener(() => shownAt ??= (float)Time.Now);
        float askedAt = (float)Time.Now;
        button.Show();
        // The extra half second lets a late announcement arrive, so that it is caught by the time
        // comparison and not by a missing value.
        rig.Run(seconds + 0.5f);
        Assert.Equal(seconds, shownAt!.Value - askedAt, 0.05);
    }

    /// <summary>
    /// A state that blends the clips at 0 and 1 by the value of Pace. At 0 only the first clip
    /// plays, and at 0.5 both do, which is where the waits of one and two seconds come from.
    /// </summary>
    private const string Blend =
        "\"Walk\": { \"blend\": \"Pace\", \"clips\": { \"0\": { \"length\": 1, \"scale\": [1, 1] }, \"1\": { \"length\": 1, \"scale\": [1, 2] } } }";

    /// <summary>
    /// 500 and 600 are close together and below 700, so the taller is brought up to 700, a factor
    /// of 7/6. A pair with 800 or 720 already reaches past 700, and 100 and 400 lie 300 apart, so
    /// these keep a factor of 1.
    /// </summary>
    [Theory]
    [InlineData(500, 600, 700f / 600)]
    [InlineData(500, 800, 1)]
    [InlineData(650, 720, 1)]
    [InlineData(100, 400, 1)]
    public void Only_small_dinosaurs_of_a_similar_height_are_enlarged(float first, float second, float factor) =>
        Assert.Equal(factor, DinoContentHandler.GetNormalizedSize(first, second, 300, 700));

    [Fact]
    public void A_cell_of_a_wide_atlas_is_found_by_its_columns()
    {
        using var rig = new Rig();
        var entry = JSON.Parse("""{ "alias": "", "prefab_name": "", "real_height": "1", "relative_size": "1", "sprite_index": "5" }""")!;
        // An atlas 512 wide holds 4 cells of 128 in a row, so index 5 is column 1 of the second
        // row. Rows are counted from the top but y from the bottom, which puts the second of two
        // rows at y = 0. Dividing by the number of rows instead would find another cell.
        Assert.Equal(new Rect(128, 0, 128, 128), new DinoContentHandler(entry).GetSprite(new Texture(512, 256), 128).Rect);
    }

    [Fact]
    public void A_missing_key_reads_as_null_without_an_error_and_only_its_parsing_fails()
    {
        using var rig = new Rig();
        var entry = new DinoContentHandler(JSON.Parse("""{ "name": "Stegosaurus", "real_height": "400" }""")!);

        // Of the four values in Content this entry has only the height; the name is not among
        // them.
        Assert.Equal(["null", "null", "400", "null"], entry.Content);
        Assert.Equal("null", entry.Area);
        Assert.Equal(400, entry.Parsed_RealHeight);
        // The text "null" is no number, so the parsed property throws. Code that uses one must
        // know that the entry holds its key.
        Assert.Throws<FormatException>(() => entry.Parsed_Area);
    }

    [Fact]
    public void A_third_choice_replaces_the_oldest_and_half_a_choice_leaves_the_pair_standing()
    {
        using var page = Stage.OpenPage("dinosaurs/compare");
        // The tyrannosaurus, chosen first, gives way to the giraffatitan, which leaves the
        // triceratops as the other half of the pair.
        Pick("tyrannosaurus", "triceratops", "giraffatitan");
        Assert.True(page.Shows("tap the ruler again"));
        page.Press("Ruler");
        var (left, right) = (page.Find("Left").Transform.GetChild(0), page.Find("Right").Transform.GetChild(0));
        Assert.StartsWith("Giraffatitan", left.Name, StringComparison.OrdinalIgnoreCase);
        // Left over right compares a height of 1200 with one of 300 that carries a further factor
        // of 1.15, about 3.48.
        Assert.Equal(1200 / (300 * 1.15f), left.GetChild(0).WorldScale.Y / right.GetChild(0).WorldScale.Y, 0.01f);
        page.Run(0.5f);

        // The second tap on the pteranodon takes its choice back, so only the tarbosaurus is
        // chosen and the pair on show must stay.
        Pick("pteranodon", "pteranodon", "tarbosaurus");
        page.Press("Ruler");
        Assert.True(left.IsAlive && right.IsAlive);

        // A whole new pair takes the old one's places: each place holds its new dinosaur alone.
        Pick("triceratops", "tarbosaurus");
        page.Press("Ruler");
        page.Run(0.5f);
        Assert.False(left.IsAlive || right.IsAlive);
        Assert.Equal((1, 1), (page.Find("Left").Transform.ChildCount, page.Find("Right").Transform.ChildCount));

        // Opens the list with the ruler and taps the named toggles half a second apart. The list
        // is left open: callers press the ruler once more to close it and put the pair in place.
        // Called while the list is open, it would not start a new choice.
        void Pick(params string[] names)
        {
            page.Press("Ruler");
            foreach (string name in names)
            {
                page.Run(0.5f);
                page.Tap(page.Find($"toggle_{name}_prefab"));
            }

            page.Run(2.2f);
        }
    }

    [Fact]
    public void The_tutorial_leads_from_the_ruler_to_the_list_and_a_list_closed_unchosen_ends_it_without_a_hint_left()
    {
        using var page = Stage.OpenPage("dinosaurs/compare");
        page.Run(0.5f);
        Assert.True(page.Shows("Tap the ruler to open the list."));
        // The ruler blinks with the first hint, and stops once it is pressed.
        var ruler = page.Find<Animator>("Ruler");
        Assert.True(ruler.GetBool("isBlinking") && ruler.IsInState("blink"));
        page.Press("Ruler");
        page.Run(0.5f);
        Assert.True(page.Shows("Pick two of them.") && !page.Shows("Tap the ruler to open the list."));
        Assert.False(ruler.GetBool("isBlinking"));

        // The ruler takes no press while the list is open; a list closed another way, with nothing chosen, ends the tutorial.
        page.Find<CompareCanvasController>().SwitchListState();
        page.Run(3);
        Assert.Equal((false, false, false), (page.Shows("Pick two of them."), page.Shows("Now tap the ruler again!"), page.Shows("Tap the ruler to open the list.")));
        // Opening the list once more brings neither hint back: the tutorial is over and does not
        // resume where it stopped.
        page.Press("Ruler");
        page.Run(0.5f);
        Assert.False(page.Shows("Pick two of them.") || page.Shows("Tap the ruler to open the list."));
    }

    [Fact]
    public void In_the_tutorial_the_first_choice_puts_the_list_hint_away_and_the_second_points_at_the_ruler()
    {
        using var page = Stage.OpenPage("dinosaurs/compare");
        page.Run(0.5f);
        page.Press("Ruler");
        page.Run(0.5f);
        // Any three different toggles will do, so they are taken in the order in which the scene
        // gives them.
        var toggles = Scenes.FindAll<DinosaursToggle>();
        page.Press(toggles[0].Name);
        page.Run(0.5f);
        Assert.False(page.Shows("Pick two of them."));
        page.Press(toggles[1].Name);
        page.Run(3);
        Assert.True(page.Shows("Now tap the ruler again!"));

        // A third choice takes the place of the oldest, which is switched off.
        page.Press(toggles[2].Name);
        page.Run(0.5f);
        Assert.Equal((false, true, true), (toggles[0].isOn, toggles[1].isOn, toggles[2].isOn));
    }

    /// <summary>
    /// A sideways move counts beyond 50 and an upright one beyond 100: exactly 50 or 100 reports
    /// nothing, while 51 and -101 do. When both limits are passed, as with (60, 101), the sideways
    /// direction is heard first and then the diagonal, with no plain Up.
    /// </summary>
    [Theory]
    [InlineData(50, 0, "")]
    [InlineData(51, 0, "Right")]
    [InlineData(-51, 0, "Left")]
    [InlineData(60, 101, "Right,RightUp")]
    [InlineData(0, -101, "Down")]
    [InlineData(0, 100, "")]
    public void A_swipe_is_reported_past_its_resistance_sideways_first(float x, float y, string reports)
    {
        using var rig = new Rig();
        var swipes = new SceneObject().Add<SwipeManager>();
        var heard = new List<SwipeDirection>();
        swipes.OnSwipe += heard.Add;
        rig.TouchDown(new Vector2(300, 300));
        // The move is spread over three frames, yet a direction may be heard only once.
        rig.TouchMove(new Vector2(300 + x, 300 + y), frames: 3);
        rig.TouchUp();
        Assert.Equal(reports, string.Join(",", heard));
    }

    [Fact]
    public void Only_a_swipe_to_the_right_winds_the_earth_back_to_the_dinosaurs()
    {
        using var page = Stage.OpenPage("dinosaurs/earth-age");
        page.Until(() => page.Shows("Swipe to the right"), 3);
        // A swipe to the left must leave the hint standing and the globe as it was.
        page.Swipe(-Vector2.UnitX);
        Assert.True(page.Shows("Swipe to the right"));

        page.Swipe(Vector2.UnitX);
        Assert.False(page.Shows("Swipe to the right"));
        var earth = EarthModel.Instance!;
        int frames = 0;
        page.Until(() => earth.speed <= -400, 5, eachFrame: () => frames++);
        // The speed changes by the acceleration once a frame, so the change divided by it, rounded
        // up, is the number of frames. The globe goes from 20 down to -400, a change of 420, and
        // then from -400 up to 1000, a change of 1400.
        int Frames(float change) => (int)MathF.Ceiling(change / earth.acceleration);
        // The margin allows for the frames at either end, in which the swipe is noticed and the
        // limit is met.
        Assert.InRange(frames, Frames(420) - 1, Frames(420) + 2);
        (frames, float turned) = (0, earth.Transform.EulerAngles.Y);
        page.Until(() => earth.speed >= 1000, 15, eachFrame: () => frames++);
        Assert.InRange(frames, Frames(1400) - 1, Frames(1400) + 2);

        // Turned once at full speed already, it turns once more and then rests.
        turned = earth.Transform.EulerAngles.Y;
        page.Step(4);
        // Speed times frame time is the turn of a single frame in degrees. DeltaAngle gives the
        // short way round, so passing 360 between the two readings does no harm.
        Assert.Equal(earth.speed * Time.Delta, Maths.DeltaAngle(turned, earth.Transform.EulerAngles.Y), 0.5f);
        page.Until(() => page.Shows("billion"), 10);
        page.Press("Add dinosaurs");
        Assert.False(page.Shows("billion") || page.Shows("Add dinosaurs"));
        // Each is turned its own way as it is placed.
        page.Step(2);
        Assert.Equal(3, Scenes.FindAll<DefaultDinosaur>().Select(dinosaur => MathF.Round(dinosaur.Transform.EulerAngles.Y)).Distinct().Count());
        page.Run(6);
        // Three different positions after six seconds mean that no two dinosaurs have ended up on
        // the same spot.
        Assert.Equal(3, Scenes.FindAll<DefaultDinosaur>().Select(dinosaur => dinosaur.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void A_globe_that_is_gone_no_longer_answers_a_swipe()
    {
        using var page = Stage.OpenPage("dinosaurs/earth-age");
        page.Until(() => page.Shows("Swipe to the right"), 3);
        var earth = EarthModel.Instance!;
        bool wound = false;
        earth.OnFasterRotationStart += () => wound = true;
        earth.SceneObject.Destroy();
        // The destruction needs a frame to take effect, so one passes before the swipe.
        page.Step();

        page.Swipe(Vector2.UnitX);
        Assert.False(wound);
    }

    [Fact]
    public void The_earth_model_takes_the_place_of_whatever_lay_where_it_is_put()
    {
        using var page = Stage.OpenPage("dinosaurs/earth-age");
        var root = page.Find<Question1GameController>().SceneObject;
        var spot = new SceneObject("Spot");
        spot.Transform.SetParent(root.Transform);
        var placeholder = new SceneObject("Placeholder");
        placeholder.Transform.SetParent(spot.Transform);
        var second = new SceneObject("Second");
        second.Transform.SetParent(root.Transform);
        // The spawn is handed over while the component is being added, before its first frame, so
        // the model is built at the new spot where the placeholder lies.
        second.Add<Question1GameController>(made => made.spawn = spot.Transform);
        page.Step(2);

        Assert.False(placeholder.IsAlive);
        // A single child may be left under the spot, and the globe is the first child of that one.
        Assert.NotNull(Assert.Single(spot.Transform.Children).GetChild(0).Get<EarthModel>());
    }

    [Fact]
    public void A_globe_that_is_spun_backwards_sinks_and_dinosaurs_land_in_its_place()
    {
        using var page = Stage.OpenPage("dinosaurs/earth-spin");
        var control = page.Find<gameControl>();
        // The watch sits on the Earth object itself, because it looks for the globe's renderer
        // among its own children.
        var watch = page.Find("Earth").Add<SpinWatch>(made => made.Control = control);
        var centre = Rig.OnScreen(page.Find("Earth").Transform.Position);

        // While the globe is still being shown, drags do nothing: it keeps its own spin.
        page.Step();
        // The drag runs from left to right across the middle of the globe, 110 to each side.
        page.Drag(centre - new Vector2(110, 0), centre + new Vector2(110, 0));
        Assert.False(page.Shows("Spin the Earth"));
        // 2 is the spin that the globe has by itself; a drag that had been taken would have
        // changed it.
        Assert.Equal(2, page.Find("Earth").GetInChildren<Body>()!.AngularVelocity.Y, 2);
        page.Until(() => page.Shows("Spin the Earth"), 3);
        Assert.Equal(gameControl.EarthState.none, control.eState);
        page.Run(0.5f);
        // One drag may not be enough, so up to six are made. The loop ends as soon as the text has
        // gone, and the state check that follows fails if no spin has counted.
        for (int i = 0; i < 6 && page.Shows("Spin the Earth"); i++)
            page.Drag(centre - new Vector2(110, 0), centre + new Vector2(110, 0));

        // The spin that counts takes the text away at once, as the globe starts to speed up.
        Assert.Equal(gameControl.EarthState.s1, control.eState);
        Assert.False(page.Shows("Spin the Earth"));

        page.Until(() => page.Shows("230 million"), 10);
        // From 500 degrees a second to the page's top speed of 900 at 500 more each second, give or take the frames at either end.
        Assert.Equal((900, 500), (control.rotationMax, control.rotationCCW));
        // (900 - 500) / 500 = 0.8 s, with up to three frames more at 60 frames a second.
        Assert.InRange(watch.SpeedingUp, 0.8f, 0.8f + 3 / 60f);
        // It slows down and sinks until it is out of sight below the page, and only then shrinks away.
        Assert.True(watch.SlowingDown > 0.5f && watch.LastTop < 0.05f, $"{watch.SlowingDown} s, top {watch.LastTop}");
        page.Press("AddDinoButton");
        page.Run(1);
        // The dinosaurs have come to rest at height 0 of their parent, the place that the globe
        // has left.
        Assert.Equal([0, 0, 0], Scenes.FindAll<DefaultDinosaur>().Select(dinosaur => dinosaur.Transform.LocalPosition.Y));
        Assert.False(page.Shows("Bring them in"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_taps_part_the_continents_and_a_drag_shows_its_coordinates_in_debug_mode_only(bool isDebug)
    {
        using var page = Stage.OpenPage("dinosaurs/pangea");
        DebugOverlay.Enabled = isDebug;
        // Of two taps in quick succession only one counts: after the first pair the continents are
        // not fully parted, so the button is still missing when the second round begins. The 2.3 s
        // let the movement finish.
        for (int tap = 0; tap < 2; tap++)
        {
            Assert.False(page.Shows("Add dinosaurs"));
            page.Tap(Window.Center);
            page.Tap(Window.Center);
            page.Run(2.3f);
        }

        page.Press("Add dinosaurs");
        page.Step(2);
        var goal = new Vector3(1.5f, 0, 2);
        // Dragging a die from its row to a point on the ground puts a dinosaur there.
        page.Drag(Rig.OnScreen(page.Find<DinoDice>()), Rig.OnScreen(goal));
        page.Step(2);

        // Single also proves that one drag made one dinosaur, and 0.2 is the distance allowed from
        // the point aimed at.
        Assert.InRange(Vector3.Distance(Assert.Single(Scenes.FindAll<DefaultDinosaur>()).Transform.Position, goal), 0, 0.2f);
        Assert.Equal(isDebug, Overlay.Texts.Any(text => text.Contains("hitPoint")));

        // A die gives one dinosaur, even when it is tapped afterwards; a tap on a fresh one gives it back its colour.
        var (used, fresh) = (page.Find<DinoDice>(), Scenes.FindAll<DinoDice>().Last());
        // The colour is noted before the tap, since touching a die may change it for a while.
        Color colour = fresh.Require<Image>().Color;
        page.Tap(Rig.OnScreen(used));
        // This drag of the used die aims at the opposite side of the ground; a second dinosaur
        // there would raise the count checked below.
        page.Drag(Rig.OnScreen(used), Rig.OnScreen(-goal));
        page.Tap(Rig.OnScreen(fresh));
        Assert.Equal((1, colour), (Scenes.FindAll<DefaultDinosaur>().Count(), fresh.Require<Image>().Color));
    }

    [Fact]
    public void The_continents_loaded_again_take_the_place_of_the_ones_before()
    {
        using var page = Stage.OpenPage("dinosaurs/pangea");
        page.Step(2);
        var game = page.Find<Question2_GameController>();
        Assert.Equal(1, game.spawn.ChildCount);

        // The new load must clear away the model of the first one. The step lets the old one go
        // before the children are counted.
        game.LoadModel();
        page.Step();
        Assert.Equal(1, game.spawn.ChildCount);
    }

    [Fact]
    public void The_continent_page_opened_again_has_its_own_row_of_dinosaurs()
    {
        using var page = Stage.OpenPage("dinosaurs/pangea");
        // The page is closed and opened again within one session, so anything kept in static
        // fields from the first opening would show up here.
        page.Restart();
        page.Open("dinosaurs/pangea");
        for (int tap = 0; tap < 2; tap++)
        {
            page.Tap(Window.Center);
            page.Run(2.3f);
        }

        page.Press("Add dinosaurs");
        page.Step(2);
        Assert.NotEmpty(Scenes.FindAll<DinoDice>());
        // Instance must point at the controller of the page now open, not at the one that went
        // with the page before.
        Assert.Same(Scenes.Find<Question2_CanvasController>(), Question2_CanvasController.Instance);
    }

    [Fact]
    public void The_continents_laid_beside_a_dinosaur_s_clearing_switch_its_taps_off()
    {
        using var page = Stage.OpenPage("dinosaurs/rex");
        var clearing = page.Find<ClickRayController>();
        // The clearing first has to take taps of its own accord, or the false read at the end
        // would prove nothing.
        page.Until(() => clearing.activity, 5);

        // The book follows one page at a time and takes a page away once it is turned from; followed together, both stand.
        Qel.AR.TargetEngine.TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
        page.Lay("dinosaurs/rex", "dinosaurs/pangea");
        // The continents' controller may appear before its model does, so the wait goes on until
        // something stands at its spawn.
        page.Until(() => Scenes.Find<Question2_GameController>() is { } game && game.spawn.ChildCount > 0, 5);
        page.Step(2);
        Assert.True(clearing.IsAlive);
        Assert.False(clearing.activity);
    }

    /// <summary>
    /// Both pages share the slot puzzle. One begins with a button, and null marks the one that
    /// begins without a press.
    /// </summary>
    [Theory]
    [InlineData("continents", "Start")]
    [InlineData("dinner", null)]
    public void Each_dinosaur_fits_its_own_slot_only(string name, string? start)
    {
        using var page = Stage.OpenPage($"dinosaurs/{name}");
        if (start is not null)
            page.Press(start);

        page.Run(1);
        // The dinosaurs ride their pieces as still figures: no animator, nothing of their own to be hit.
        Assert.All(Scenes.FindAll<SlotsPuzzlePiece>(), piece =>
        {
            var dinosaur = piece.GetInChildren<DefaultDinosaur>()!;
            Assert.Equal((Vector3.Zero, new Vector3(3)), (dinosaur.Transform.LocalPosition, dinosaur.Transform.LocalScale));
            Assert.False(dinosaur.Require<Animator>().Enabled);
            Assert.All(dinosaur.GetAllInChildren<Collider>(), collider => Assert.False(collider.Enabled));
        });
        // A piece dropped at a foreign slot must fill nothing, and it has to stay available for
        // the carries that follow.
        Carry(toOwnSlot: false);
        Assert.Equal(0, page.Find<SlotsPuzzleController>().slotsFilled);
        // Three pieces fill the three slots; the first is also held low, inside its slot, before
        // the finger lets go.
        for (int i = 0; i < 3; i++)
            Carry(toOwnSlot: true, low: i == 0);

        page.Until(() => page.Shows(Won), 2);
        // Question2 is not on both pages, so a missing one counts as an information panel that is
        // not showing.
        Assert.False(Scenes.Find<Question2>()?.infoPanel.IsActive ?? false);
        page.Press("Play again");
        // After the restart the controller is looked up afresh, as the one used before may have
        // gone with the old round.
        page.Until(() => Scenes.Find<SlotsPuzzleController>() is { slotsFilled: 0 }, 3);

        // Held inside its own slot, a piece waits for the finger to let go.
        void Carry(bool toOwnSlot, bool low = false)
        {
            var piece = Scenes.FindAll<SlotsPuzzlePiece>().Last();
            // The comparison runs from the left: whether the indexes match is compared with
            // toOwnSlot. True picks the piece's own slot, and false picks a slot with another
            // index.
            var slot = Scenes.FindAll<SlotsPuzzleSlot>().First(slot => slot.index == piece.index == toOwnSlot);
            int filled = page.Find<SlotsPuzzleController>().slotsFilled;
            page.TouchDown(Rig.OnScreen(piece.Require<Collider>().Bounds.Center));
            // At 0.05 above the slot the colliders overlap while the finger still holds the piece;
            // at 0.7 it is let go from higher up.
            page.TouchMove(Rig.OnScreen(slot.Transform.Position + Vector3.Up * (low ? 0.05f : 0.7f)), 30);
            page.Run(0.4f);
            if (low)
                Assert.True(slot.Require<Collider>().Bounds.Intersects(piece.Require<Collider>().Bounds) && !slot.filled);

            page.TouchUp();
            page.Run(0.4f);
            // The count rises by one for the right slot and not at all for a wrong one.
            Assert.Equal(filled + (toOwnSlot ? 1 : 0), page.Find<SlotsPuzzleController>().slotsFilled);
            // Taken by its slot, the piece sits in it and stays there.
            page.Run(1);
            Assert.Equal(toOwnSlot, Vector3.Distance(piece.Transform.Position, slot.Transform.Position) < 0.01f);
            // A dinosaur in its slot can no longer be picked up.
            Assert.Equal(!toOwnSlot, piece.Get<Collider>() is not null);
            var body = piece.Require<Body>();
            // The drag values are the same whether or not a slot has taken the piece, so a carry
            // must not leave its own behind.
            Assert.Equal((10f, 10f), (body.Drag, body.AngularDrag));
        }
    }

    [Fact]
    public void Each_layer_needs_its_tool_and_the_bones_come_alive()
    {
        using var page = Stage.OpenPage("dinosaurs/dig");
        var site = page.Find<Question3>();
        // The top layer needs the brush, so the hammer leaves it standing.
        Dig("Hammer");
        Assert.True(site.layer1.IsActive);
        // Three right tools in turn clear the three layers. The living dinosaur must not appear
        // with the last of them: it waits for the tap on the bones.
        Array.ForEach(["Brush", "Hammer", "Brush"], Dig);
        Assert.False(site.dino.IsActive);
        page.Run(1);

        page.Tap(Vector3.Zero);
        page.Until(() => page.Shows(Won), 5);
        // Once alive, the dinosaur has walked or been moved out of the pit, past -1 on Z.
        Assert.True(site.dino.Transform.Position.Z < -1);

        // Chooses the tool first, because a tap works with whichever tool was pressed last. The
        // tap lands 0.4 above the middle of the site.
        void Dig(string tool)
        {
            page.Press(tool);
            page.Tap(Vector3.Up * 0.4f);
        }
    }

    [Fact]
    public void A_wrong_gait_blushes_and_four_right_ones_win()
    {
        using var page = Stage.OpenPage("dinosaurs/legs");
        var legs = page.Find<Question5>();
        // The first question is answered by "Run", as the list below shows, so "Walk" is wrong
        // here.
        page.Press("Walk");
        Assert.Equal(new Color(1, 0, 0), legs.IdleBtn.Color);
        foreach (var (gait, twoLegs) in new[] { ("Run", true), ("Walk", false), ("Run", false), ("Walk", true) })
        {
            Assert.False(page.Shows(Won));
            // Exactly one of the two figures is on show, the one that fits the question now being
            // asked.
            Assert.Equal((twoLegs, !twoLegs), (legs.Dino2.ActiveSelf, legs.Dino4.ActiveSelf));
            page.Press(gait);
            // The second touch on the same button falls within the praise and must not answer the
            // next question. Were it taken, the counts of four right and one wrong at the end
            // would not hold.
            page.Tap(page.Find(gait));

            // The praise takes the place of the question for its five seconds.
            page.Step();
            Assert.Equal((0f, false, 1f), (legs.GameInterfaceUI.Alpha, legs.GameInterfaceUI.Interactable, legs.GoodInterfaceUI.Alpha));
            // Just past the five seconds, so the next question is open again when the loop goes
            // on.
            page.Run(5.1f);
        }

        Assert.True(page.Shows(Won));
        Assert.Equal((4, 1), (page.TimesPlayed("right"), page.TimesPlayed("wrong")));
    }

    // No dinosaur, a dinosaur without its animator, or a tooth without a place.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 1)]
    public void A_teeth_question_without_dinosaurs_says_so_and_starts_nothing(int dinosaurs, int animators, int teeth)
    {
        using var rig = new Rig();
        var jaw = new SceneObject("Jaw").Add<Question6>(made =>
        {
            made.dinos = [.. Enumerable.Range(0, dinosaurs).Select(i => new SceneObject($"Dino {i}"))];
            made.dinosAnims = [.. made.dinos.Take(animators).Select(dino => dino.Add<Animator>())];
            made.toothes = [.. Enumerable.Range(0, teeth).Select(i => new SceneObject($"Tooth {i}").Transform)];
        });
        // The lists are checked when the component starts, so a frame must pass before the error
        // can be expected.
        rig.Step();
        rig.ExpectError("Question6 needs dinosaurs");
        Assert.False(jaw.canChooseTooth);
    }

    [Fact]
    public void A_reset_puzzle_opens_every_slot_again_and_counts_from_nought()
    {
        using var rig = new Rig();
        // The bare rig has no GameEvents for the puzzle to find, and the error about it is let
        // pass.
        rig.AllowErrors("No GameEvents found");
        var slots = new[] { new SceneObject("A"), new SceneObject("B") };
        // The slots start filled and switched off, as a finished puzzle leaves them, and the count
        // of 2 below agrees with them.
        foreach (var slot in slots)
            slot.Add<SlotsPuzzleSlot>(made => made.filled = true).SceneObject.SetActive(false);
        var puzzle = new SceneObject("Puzzle").Add<SlotsPuzzleController>(made => (made.slots, made.slotsFilled) = (slots, 2));
        rig.Step();

        puzzle.ResetPuzzle();
        Assert.Equal(0, puzzle.slotsFilled);
        Assert.All(slots, slot => Assert.True(slot.ActiveSelf && !slot.Require<SlotsPuzzleSlot>().filled));
    }

    [Fact]
    public void A_wrong_tooth_holds_the_round_up_until_it_is_lowered()
    {
        using var page = Stage.OpenPage("dinosaurs/teeth");
        var jaw = page.Find<Question6>();
        // Only the dinosaur whose index equals the type drawn for this round is on show.
        Assert.Equal(jaw.dinos.Index().Select(dinosaur => dinosaur.Index == jaw.type), jaw.dinos.Select(dinosaur => dinosaur.ActiveSelf));
        // The lookup is filled at once, so its two groups keep the split of the first round even
        // after the type has changed.
        var teeth = Scenes.FindAll<Question6Teeth>().ToLookup(tooth => tooth.type == jaw.type);
        // One wrong tooth is raised first and then all the right ones. A second later teeth can
        // still be chosen, which shows that the raised wrong one keeps the round from ending.
        teeth[true].Prepend(teeth[false].First()).ToList().ForEach(page.Tap);
        page.Run(1);
        Assert.True(jaw.canChooseTooth);

        // Tapped again, the wrong tooth goes down and loses its colour.
        page.Tap(teeth[false].First());
        Assert.Equal((false, Color.White), (teeth[false].First().up, teeth[false].First().rend.Material.Color));
        page.Run(5);
        // With the wrong tooth lowered the round has ended, and the right teeth have gone down
        // again for the next one.
        Assert.DoesNotContain(teeth[true], tooth => tooth.up);
        // The teeth that were wrong in the first round are the right ones in the second, which
        // wins the game.
        teeth[false].ToList().ForEach(page.Tap);
        page.Until(() => page.Shows(Won), 5);
    }

    [Fact]
    public void The_shuffled_tiles_can_be_slid_home()
    {
        using var page = Stage.OpenPage("dinosaurs/puzzle");
        var tiles = page.Find<FifteenPuzzle>().pieces;
        // Reads the board as a string, row by row from the highest Z and from left to right, with
        // the tile's index at each place; "012345678" is the solved board. Z is rounded so that
        // small differences in position do not split a row.
        string board = string.Concat(tiles.Index().OrderByDescending(tile => MathF.Round(tile.Item.Position.Z))
            .ThenBy(tile => tile.Item.Position.X).Select(tile => tile.Index));

        foreach (int tile in Solution(board))
        {
            // A tapped tile slides into the gap beside it. The 0.3 s let it arrive before the next
            // tap, which looks up its tile's position anew.
            page.Tap(tiles[tile].Position);
            page.Run(0.3f);
        }

        page.Until(() => page.Shows(Won), 2);
        // Tile 8 marks the gap and is shown once the picture is complete.
        Assert.True(tiles[8].SceneObject.IsActive);
    }

    [Fact]
    public void The_asteroid_tumbles_only_once_it_has_arrived_and_a_tap_leaves_the_birds()
    {
        using var page = Stage.OpenPage("dinosaurs/asteroid");
        var stone = page.Find("Flight").Transform;
        page.Run(1);
        // Still on its way after one second, the stone must not have turned at all.
        Assert.Equal(Quaternion.Identity, stone.LocalRotation);
        page.Run(1);
        Assert.NotEqual(Quaternion.Identity, stone.LocalRotation);

        var date = page.Find("Date");
        // Noted before the tap, because the fade back in has to end at the opacity that the page
        // gives the date, whatever that is.
        float opacity = date.Require<Image>().Color.A;
        page.Tap(stone.Position);
        page.Until(() => page.Shows("only the birds"), 4);

        // Faded out and put away with the stone, the date fades in again each time it comes back.
        Assert.False(date.ActiveSelf);
        date.SetActive(true);
        page.Run(1);
        Assert.Equal(opacity, date.Require<Image>().Color.A);

        // A key that the page's words do not hold reads "null".
        date.Add<LocalisationTextDino>(text => (text.bundle, text.textName) = ("words", "nope"));
        page.Step();
        Assert.Equal("null", date.Require<Text>().Value);
    }

    // One move of the shuffle on a row of three: the gap walks to the drawn tile, sliding each tile between them on by one, so the
    // gap ends at the drawn tile's place and any tile, the first too, can be drawn.
    [Fact]
    public void One_shuffle_move_walks_the_gap_to_a_drawn_tile_anywhere_in_its_row()
    {
        using var rig = new Rig();
        // Sixty boards, each at its own Z, make it all but certain that all three outcomes turn
        // up: with even draws the chance of missing one is about 3 * (2/3)^60, less than one in
        // ten billion.
        var boards = Enumerable.Range(0, 60).Select(board =>
        {
            var tiles = Enumerable.Range(0, 3).Select(tile => new SceneObject($"Tile {board}.{tile}").Transform).ToArray();
            foreach (var (place, tile) in tiles.Index())
                tile.Position = new Vector3(place, 0, board);
            // The settings are made while the component is being added, before its first frame
            // shuffles the tiles. The force of 1 gives a single move.
            new SceneObject("Puzzle").Add<FifteenPuzzle>(made => (made.pieces, made.gridWidth, made.shuffleForce) = (tiles, 3, 1));
            return tiles;
        }).ToList();
        rig.Step();

        var rows = boards.Select(tiles => string.Concat(tiles.Index().OrderBy(tile => tile.Item.Position.X).Select(tile => tile.Index)))
            .ToHashSet();
        // The gap is tile 2 and starts at the right. Drawing its own place leaves "012", drawing
        // tile 1 gives "021", and drawing tile 0 moves tiles 0 and 1 on by one, which gives "201".
        Assert.Equal(["012", "021", "201"], rows.Order());
        Assert.All(boards, tiles => Assert.False(tiles[2].SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Searches breadth first from the given board to the solved one and returns the tiles to tap
    /// in order, by one of the shortest ways. The board must be solvable: for one that is not, the
    /// queue runs empty and Dequeue throws.
    /// </summary>
    private static List<int> Solution(string board)
    {
        // Holds the tiles tapped to reach each board seen so far. The starting board needs none,
        // so a solved one returns an empty list without a search.
        var ways = new Dictionary<string, List<int>> { [board] = [] };
        for (var open = new Queue<string>([board]); !ways.ContainsKey("012345678");)
        {
            string from = open.Dequeue();
            int gap = from.IndexOf('8');
            // Takes the cells one step from the gap in its row or its column. Rows are compared as
            // well as columns, so a gap at 2 has the neighbours 1 and 5 but not 3, which only
            // follows it in the string.
            foreach (int cell in Enumerable.Range(0, 9).Where(cell => Math.Abs(cell / 3 - gap / 3) + Math.Abs(cell % 3 - gap % 3) == 1))
            {
                // Swaps the tile with the gap by way of an underscore: for tile 5, the 5 becomes
                // "_", the 8 becomes 5 and the "_" becomes 8. Without the third character both
                // would end up the same.
                string to = from.Replace(from[cell], '_').Replace('8', from[cell]).Replace('_', '8');
                // A board reached before keeps its first and therefore shortest way and is not
                // queued again. Subtracting '0' turns the digit into the tile's number.
                if (ways.TryAdd(to, [.. ways[from], from[cell] - '0']))
                    open.Enqueue(to);
            }
        }

        return ways["012345678"];
    }

    // A loose body is held on a spring of 50 with a damper of 5 and 0.2 of play, damped to 10 and 5 while held and given its own
    // drag back when let go; a kinematic one is not taken.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pressed_body_is_pulled_on_the_book_s_spring_and_a_kinematic_one_is_left_alone(bool kinematic)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Eye", "tag": "MainCamera", "position": [0, 0, -5], "Camera": {}, "Dinosaurs.DragRigidBody": {} },
             { "name": "Egg", "SphereCollider": { "Radius": 0.5 }, "Body": { "IsKinematic": {{(kinematic ? "true" : "false")}}, "UseGravity": false, "Drag": 0.3, "AngularDrag": 0.2 } }]
            """);
        var egg = rig.Find<Body>("Egg");
        rig.Step();

        rig.TouchDown(Window.Center);
        rig.Step();
        // Gives null when there is no spring and throws when there is more than one, so a press
        // may make one at most.
        var spring = Scenes.FindAll<SpringJoint>().SingleOrDefault();
        if (kinematic)
        {
            Assert.Null(spring);
        }
        else
        {
            Assert.Equal((50f, 5f, 0.2f, egg), (spring!.Spring, spring.Damper, spring.MaxDistance, spring.ConnectedBody));
            Assert.Equal((10f, 5f), (egg.Drag, egg.AngularDrag));
        }

        rig.TouchUp();
        rig.Step(2);
        // Holds in both cases: the loose body gets its own values back, and the kinematic one has
        // kept them throughout.
        Assert.Equal((0.3f, 0.2f), (egg.Drag, egg.AngularDrag));
        Assert.Empty(Scenes.FindAll<SpringJoint>());
    }

    /// <summary>Adds up the time in which the globe speeds up.</summary>
    private sealed class SpinWatch : Behaviour
    {
        /// <summary>
        /// Must be set while the component is added, since OnFrame reads it without a check for
        /// null.
        /// </summary>
        public gameControl Control = null!;

        /// <summary>
        /// Seconds spent in state s1, summed in whole frames, so it can differ from the exact time
        /// by a frame or so.
        /// </summary>
        public float SpeedingUp { get; private set; }

        /// <summary>The time in which the globe slows down and then sinks, and the top of it in the last frame of that.</summary>
        public float SlowingDown { get; private set; }

        /// <summary>
        /// Stays NaN until a frame in state s2 is seen. Comparisons with NaN are false, so a test
        /// on this value fails if the globe never reached that state.
        /// </summary>
        public float LastTop { get; private set; } = float.NaN;

        /// <summary>
        /// Adds each frame's time to the total of the state found when this runs; frames in other
        /// states add nothing.
        /// </summary>
        protected override void OnFrame()
        {
            if (Control.eState == gameControl.EarthState.s1)
                SpeedingUp += Time.Delta;

            // The top is written over in each frame, so the value from the last frame in s2 is the
            // one that remains.
            if (Control.eState == gameControl.EarthState.s2)
                (SlowingDown, LastTop) = (SlowingDown + Time.Delta, GetInChildren<Renderer>()!.Bounds.Max.Y);
        }
    }
}
