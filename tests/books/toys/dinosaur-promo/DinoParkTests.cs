/*
 * Rehearses the dinosaur pages as a visitor would use them, with taps, button presses and looks
 * away, and tests the tile puzzle, the pager and the trackable listener on small rigs built in
 * place. Most page tests start through Park, which gets the tutorial out of the way. Several share
 * one rule: the ground-tap controller's activity is off while a dinosaur arrives, roars or acts,
 * so a test must wait for it before it sends the dinosaur walking. StoredData carries the met
 * dinosaurs and the tutorial's first-start mark over a restart, and the tests read it or set it
 * directly.
 */
using NavPathWalker;
using Qel;
using Quelto.Rehearsal;
using SDK_Custom.Promo.Fibuti;

namespace Promo.Fibuti.Tests;

using Stage = Quelto.Rehearsal.Stage;
using Tutorial = SDK_Custom.Promo.Fibuti.Tutorial;

public sealed class DinoParkTests
{
    /// <summary>
    /// Opens a page as if the tutorial had been seen before. The page is already loaded when the
    /// mark is stored, so the tutorial in it is closed directly as well; the mark serves later
    /// openings within the same test.
    /// </summary>
    private static Stage Park(string page)
    {
        var stage = Stage.OpenPage("dino-park/" + page);
        StoredData.Set(Tutorial.FirstStartKey, "1");
        stage.Find<Tutorial>().Close();
        return stage;
    }

    [Fact]
    public void A_listener_given_trackables_hears_those_alone_and_only_while_the_sender_s_object_is_active()
    {
        using var rig = new Quelto.Harness.Rig();
        var own = new SceneObject("Own").Add<Qel.AR.Trackable>();
        var listed = new SceneObject("Listed").Add<Qel.AR.Trackable>();
        // The listener sits on the first trackable's object but lists only the second, so the test
        // can tell the list apart from the listener's own object.
        var listener = own.SceneObject.Add<TrackableListener>(added =>
            (added._trackables, added._type) = ([listed], TrackableListener.Type.ShowObject));
        int heard = 0;
        listener._event.AddListener(() => heard++);
        rig.Step(2);

        // Calls the page's subscribers directly, as shown or as hidden, so no camera or tracking
        // is needed.
        void Show(Qel.AR.Trackable page, bool visible) => page.Subscriptions_ShowHide.Call(visible
            ? heardBy => heardBy.OnModelShown(page) : heardBy => heardBy.OnModelHidden(page));

        Show(listed, true);
        Show(listed, false);
        Assert.Equal(1, heard);
        // A filled list replaces the trackable on the listener's own object, so the count stays at
        // 1.
        Show(own, true);
        Assert.Equal(1, heard);
        // The same shown call that was heard above is now ignored, because the sender's object is
        // inactive.
        listed.SceneObject.SetActive(false);
        listed.Subscriptions_ShowHide.Call(heardBy => heardBy.OnModelShown(listed));
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_page_roars_each_time_its_dinosaur_comes_into_view_and_at_nothing_else()
    {
        using var page = Park("rex");
        page.Run(1);
        Assert.Equal(1, page.TimesPlayed("roar"));
        // The callback checks that going out of view adds no roar; the second roar may come only
        // with the return.
        page.LookAway(2, meanwhile: () => Assert.Equal(1, page.TimesPlayed("roar")));
        page.Run(1);
        Assert.Equal(2, page.TimesPlayed("roar"));
    }

    [Fact]
    public void A_dinosaur_fills_the_panel_joins_the_album_once_and_walking_waits_while_it_roars_or_acts()
    {
        using var page = Park("rex");
        var rex = page.Find<Character>();
        var walking = page.Find<ClickRayController>();
        Assert.False(walking.activity);
        // A tenth of a second after it comes, the dinosaur has turned, about the vertical, to face the camera.
        page.Run(0.2f);
        // Height is dropped from both directions, since the dinosaur turns only about the vertical
        // and would never point up at a raised camera. A dot product above 0.999 allows less than
        // three degrees of error.
        Vector3 towards = (Camera.Main!.Transform.Position - rex.Transform.Position) with { Y = 0 };
        Assert.True(Vector3.Dot(Vector3.Normalize(rex.Transform.Forward with { Y = 0 }), Vector3.Normalize(towards)) > 0.999f,
            $"the dinosaur faces {rex.Transform.Forward}");
        Assert.True(page.TimesPlayed("roar") >= 1);
        page.Run(1.2f);
        Assert.True(page.Shows("Tyrannosaurus") && page.Shows("as long as a bus"));
        Assert.False(page.Find("Helper").ActiveSelf);
        Assert.Equal("1", StoredData.Get("fibuti_rex"));
        Assert.True(page.Find("New").ActiveSelf);
        Assert.True(walking.activity);
        Assert.Equal("", page.Find<Text>("More").Value);

        // A tap sets the roar parameter and turns walking off at once. The parameter is cleared
        // within 2.1 seconds, but walking may come back later than that, so it is waited for
        // separately.
        page.Tap(rex.SceneObject);
        Assert.True(rex._animator!.GetBool("roar"));
        Assert.False(walking.activity);
        page.Run(2.1f);
        Assert.False(rex._animator.GetBool("roar"));
        page.Until(() => walking.activity, 3);

        var action = page.Find<Button>("Action");
        page.Press(action);
        page.Step(2);
        Assert.False(action.Interactable, string.Join("\n", page.Logged.Select(entry => entry.Message).TakeLast(8)));
        Assert.True(rex._timeLine!.IsPlaying, $"duration {rex._timeLine.Duration}");
        Assert.True(rex.IsBusy);
        // While the action plays the dinosaur is busy, and a tap must not start a roar over it.
        page.Tap(rex.SceneObject);
        Assert.False(rex._animator.GetBool("roar"));
        page.Run(1);
        Assert.False(walking.activity);
        // By now 3.3 seconds have passed since the action began. The button is free again, and
        // walking follows within two more seconds.
        page.Run(2.3f);
        Assert.True(action.Interactable);
        page.Until(() => walking.activity, 2);

        // A dinosaur that goes clears the panel, its map and size pictures too; the next visit does not collect it again.
        Image map = page.Find<Image>("Where"), size = page.Find<Image>("Size");
        Assert.Equal((rex.locationSprite, rex.sizeSprite), (map.Sprite, size.Sprite));
        // Without these two checks the later comparison with null would also pass for pictures
        // that were never set.
        Assert.NotNull(map.Sprite);
        Assert.NotNull(size.Sprite);
        rex.SceneObject.SetActive(false);
        Assert.True(page.Find("Helper").ActiveSelf);
        Assert.False(page.Shows("Tyrannosaurus") || page.Find("Card").ActiveSelf);
        Assert.Equal((null, null), (map.Sprite, size.Sprite));
        // The stored entry outlives the restart, so the dinosaur is shown again without the mark
        // of a new find.
        page.Restart();
        page.Open("dino-park/rex");
        page.Run(1.2f);
        Assert.True(page.Shows("Tyrannosaurus"));
        Assert.False(page.Find("New").ActiveSelf);
    }

    [Fact]
    public void A_ground_tap_sets_the_stop_there_and_the_agent_walker_turns_and_walks_to_its_goal()
    {
        using var page = Park("rex");
        page.Run(1.5f);
        var spot = new Vector3(0.15f, 0, 0.1f);
        page.Tap(spot);
        var stop = page.Find<StopWalker>();
        Assert.True(Vector3.Distance(spot, stop.Transform.Position) < 0.02f);
        Assert.True(stop.Get<Collider>()!.Enabled);

        // A tap on the baby sends it to the far corner of the page.
        var baby = page.Find<MovementController>();
        Vector3 goal = new(0.22f, 0, -0.32f);
        float before = Vector3.Distance(goal, baby.Transform.Position);
        var legs = baby.SceneObject.GetInChildren<Animator>()!;
        float leftmost = 0, rightmost = 0;
        // Keeps the furthest turn to each side over all frames, because a turn rises and falls
        // while the page runs and a single reading at the end would miss it.
        void Turns() => (leftmost, rightmost) = (Math.Min(leftmost, legs.GetFloat("Turn")), Math.Max(rightmost, legs.GetFloat("Turn")));
        page.FrameEnded += Turns;
        page.Tap(baby.SceneObject);
        page.Run(2);

        // It walks, not slides: its legs go at its own pace, a tenth of a unit a second.
        Assert.True(legs.IsInState("walk"));
        Assert.Equal(0.1f, legs.GetFloat("Forward"), 0.01f);
        // At 0.1 a second, two seconds cover at most 0.2. Asking for only 0.1 leaves time for the
        // turn at the start.
        Assert.True(Vector3.Distance(goal, baby.Transform.Position) < before - 0.1f);
        Vector3 facing = baby.Transform.Rotation * Vector3.UnitZ;
        // A dot product of 0.7 is about 45 degrees, so the baby must head roughly for its goal but
        // need not have finished turning.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(goal - baby.Transform.Position)) > 0.7f);
        baby.Stop();
        Vector3 stopped = baby.Transform.Position;
        // A baby still walking would cover about 0.1 in this second, ten times what is allowed.
        page.Run(1);
        Assert.True(Vector3.Distance(stopped, baby.Transform.Position) < 0.01f);

        // The next tap sends it back: it turns the other way. Its legs' turn never goes past a full one either way.
        page.Tap(baby.SceneObject);
        page.Run(3);
        // The two walks together must show a clear turn to each side, at least half of the full
        // range, and neither may go past 1.
        Assert.InRange(leftmost, -1, -0.5f);
        Assert.InRange(rightmost, 0.5f, 1);
    }

    [Fact]
    public void A_tap_on_the_ground_walks_the_dinosaur_there_and_not_while_it_roars()
    {
        using var page = Park("rex");
        var rex = page.Find<Character>();
        // A ground tap moves the dinosaur only once walking is on, so the test waits for it before
        // tapping.
        page.Until(() => page.Find<ClickRayController>().activity, 3);
        var spot = new Vector3(0.2f, 0, 0.3f);
        float before = Vector3.Distance(spot, rex.Transform.Position);
        page.Tap(spot);
        page.Step(2);
        Assert.True(rex._animator!.GetBool("Walking"));
        page.Until(() => !rex._animator.GetBool("Walking"), 6);

        // It stops where its body meets the stop put at the tapped point.
        Assert.True(Vector3.Distance(spot, rex.Transform.Position with { Y = 0 }) < 0.1f, $"{rex.Transform.Position}");
        // The start was more than 0.3 away, so ending within 0.1 proves a real walk.
        Assert.True(before > 0.3f);

        page.Tap(rex.SceneObject);
        Vector3 roaring = rex.Transform.Position;
        page.Tap(new Vector3(-0.2f, 0, -0.3f));
        // One second is well inside the roar, so a ground tap that was obeyed would show as
        // movement here.
        page.Run(1);
        Assert.True(Vector3.Distance(roaring, rex.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_tap_without_its_parameter_is_named_but_still_pauses_walking()
    {
        using var page = Park("rex");
        var rex = page.Find<Character>();
        page.Run(1.2f);
        // A parameter name the animator lacks is reported as an error, yet the pause in walking
        // still starts and ends as it does for a real roar.
        rex._animatorParamOnCharacterClick = "growl";
        page.Tap(rex.SceneObject);
        page.ExpectError("param growl is not exist in animator");
        Assert.False(page.Find<ClickRayController>().activity);
        page.Until(() => page.Find<ClickRayController>().activity, 2);
    }

    [Fact]
    public void Flying_swaps_the_walking_speeds_and_an_action_in_flight_lands_first()
    {
        using var page = Park("ptero");
        var ptero = page.Find<Character>();
        var walker = page.Find<NavPathController>();
        page.Run(1.2f);
        Assert.True(page.Find("Fly").ActiveSelf);
        page.Press("Fly");
        Assert.True(ptero.IsFlying && ptero._animator!.GetBool("fly"));
        // Taking off doubles both values, from 0.2 and 20 to 0.4 and 40, and landing puts the
        // first pair back. The swap must be undone exactly once per flight, or the speeds would
        // stay wrong on the ground.
        Assert.Equal((0.4f, 40f), (walker.speed, walker.turnSpeedInWalk));
        page.Press("Fly");
        Assert.Equal((0.2f, 20f), (walker.speed, walker.turnSpeedInWalk));

        page.Press("Fly");
        page.Press("Action");
        // The action ends the flight at once, speeds included, but its timeline waits about two
        // seconds for the landing: not yet playing at 1.9 seconds, playing at 2.1.
        Assert.False(ptero.IsFlying);
        Assert.Equal(0.2f, walker.speed);
        page.Run(1.9f);
        Assert.False(ptero._timeLine!.IsPlaying);
        page.Run(0.2f);
        Assert.True(ptero._timeLine.IsPlaying);
    }

    [Fact]
    public void The_album_shows_the_met_dinosaurs_and_its_screen_turns_the_pages_off_also_after_a_new_scene()
    {
        using var page = Park("rex");
        page.Run(1.2f);
        page.Press("Album");
        var images = page.Find("Pages").GetAllInChildren<Image>();
        // A met dinosaur's picture bears its own name; one not yet met shows the question mark
        // instead.
        Assert.Equal("fibuti_rex", images.Single(image => image.SceneObject.Name == "fibuti_rex").Sprite?.Name);
        Assert.Equal("❔", images.Single(image => image.SceneObject.Name == "fibuti_ptero").Sprite?.Name);
        page.Step(2);
        Assert.False(page.Find("rex").ActiveSelf);
        page.Press("Close");
        page.Step(2);
        Assert.True(page.Find("rex").ActiveSelf);

        // A dinosaur met while the album is shut is in it the next time it opens.
        StoredData.Set("fibuti_ptero", "1");
        page.Press("Album");
        Assert.Equal("fibuti_ptero", page.Find("Pages").GetAllInChildren<Image>().Single(image => image.SceneObject.Name == "fibuti_ptero").Sprite?.Name);
        page.Press("Close");
        page.Step(2);

        // Loading the scene again replaces its trackables while the static list lives on. The list
        // must hold only living ones, or the album would try to turn off pages of the old scene.
        Scenes.Load(Scenes.Active.Index);
        page.Step(5);
        page.Find<Tutorial>().Close();
        page.Press("Album");
        page.Step(2);
        Assert.False(page.Find("rex").ActiveSelf);
        Assert.All(TrackableController.Trackables, trackable => Assert.True(trackable.IsAlive));
    }

    [Fact]
    public void The_tutorial_runs_its_steps_at_the_first_start_only()
    {
        // Opened without Park, so that no first-start mark is stored and the tutorial shows
        // itself.
        using var page = Stage.OpenPage("dino-park/rex");
        page.Run(0.2f);
        Assert.True(page.Shows("Show a dinosaur card to the camera."));

        // Each step's words are drawn plainly, ink on the white box, and stay clear of its button.
        var say = page.Find<Text>("Say");
        Assert.True(say.Outline == 0 || say.OutlineColor != say.Color);
        // Layout is brought up to date before any rectangle is read; otherwise the positions could
        // be those from before the text changed.
        Canvas.UpdateAll();
        // Maps two opposite corners to the screen, so that rectangles under different parents can
        // be compared.
        Rect OnScreen(RectTransform rect) => Rect.Between(rect.LocalToScreen(rect.Rect.Min), rect.LocalToScreen(rect.Rect.Max));
        Assert.False(OnScreen(say.RectTransform).Overlaps(OnScreen((RectTransform)page.Find("Next").Transform)));
        // The dinosaur's panel may come before the first step is read: the box hides none of it.
        page.Run(1.2f);
        Canvas.UpdateAll();
        // Both must be showing at the same moment, or the overlap check below would prove nothing.
        Assert.True(page.Find("Card").ActiveSelf && page.Shows("Show a dinosaur card"));
        Rect box = OnScreen((RectTransform)page.Find("Box").Transform), card = OnScreen((RectTransform)page.Find("Card").Transform);
        Assert.False(box.Overlaps(card), $"the tutorial at {box}, the dinosaur's panel at {card}");
        page.Press("Next");
        Assert.True(page.Shows("Tap the ground"));
        page.Press("Next");
        Assert.True(page.Shows("Open your album"));
        page.Press("Next");
        Assert.False(page.Find("Tutorial").ActiveSelf);

        page.Restart();
        page.Open("dino-park/rex");
        page.Step(2);
        Assert.False(page.Find("Tutorial").ActiveSelf);
    }

    [Fact]
    public void Layers_come_off_only_with_their_own_tool_in_order_and_a_dig_after_the_win_is_wrong()
    {
        using var page = Park("rex");
        page.Press("Dig");
        var digger = page.Find<Digger>();
        var site = page.Find<Button>("Site");
        // No tool is chosen yet, so the dig counts as wrong.
        page.Press(site);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Press("Pick");
        page.Press(site);
        Assert.False(page.Find("Sand").ActiveSelf);
        page.Press("Brush");
        page.Press(site);
        // The brush belongs to a later layer: it adds a second wrong sound and the digger stays on
        // layer 1, the one under the sand.
        Assert.Equal((2, 1), (page.TimesPlayed("wrong"), digger.CurrentLayer));
        page.Press("Hammer");
        page.Press(site);
        page.Press("Brush");
        page.Press(site);
        Assert.True(digger.IsWin && page.Shows("You found a fossil!"));
        // Right sounds three times, once for each layer taken off by pick, hammer and brush; win
        // sounds once.
        Assert.Equal((2, 1), (page.TimesPlayed("right") - 1, page.TimesPlayed("win")));
        page.Press(site);
        Assert.Equal(3, page.TimesPlayed("wrong"));
        page.Press("Again");
        Assert.True(page.Find("Sand").ActiveSelf && page.Find("Dust").ActiveSelf && !digger.IsWin);
    }

    [Fact]
    public void A_tile_by_the_gap_slides_a_run_and_only_the_restored_layout_solves()
    {
        using var rig = new Rig();
        // Lays nine tiles in rows of three going down, so T7 stands at (1, -2).
        string tiles = string.Join(", ", Enumerable.Range(0, 9).Select(i => $$"""{ "name": "T{{i}}", "position": [{{i % 3}}, {{-(i / 3)}}, 0] }"""));
        rig.Load($$"""
            [{ "name": "Board", "Promo.Fibuti.Tag": { "_elems": [{{string.Join(", ", Enumerable.Range(0, 9).Select(i => $"\"T{i}\""))}}], "_shuffleForce": 0 },
               "children": [{{tiles}}] }]
            """);
        var tag = rig.Find<Tag>();
        int solved = 0;
        tag._solvedEvent.AddListener(() => solved++);
        rig.Step();
        // With no shuffling the board starts in order, and the last tile is hidden to make the
        // gap.
        Assert.False(rig.Find("T8").ActiveSelf);

        // The argument is the tile's number, not its place. Tile 6 is two places from the gap in
        // the same row, so 6 and 7 both move one to the right and the gap takes place 6.
        tag.CheckPiece(6);
        Assert.Equal([0, 1, 2, 3, 4, 5, 8, 6, 7], tag.Grid);
        Assert.Equal(new Vector3(1, -2, 0), rig.Find("T6").Transform.Position);
        // Tile 4 shares neither row nor column with the gap, so nothing moves.
        tag.CheckPiece(4);
        Assert.Equal([0, 1, 2, 3, 4, 5, 8, 6, 7], tag.Grid);
        // Tile 7 now stands in the last place; tapping it brings 7 and 6 back, restores the order,
        // raises the solved event and shows the hidden tile.
        tag.CheckPiece(7);
        Assert.Equal(1, solved);
        Assert.True(rig.Find("T8").ActiveSelf);
        tag.CheckPiece(5);
        Assert.Equal(1, solved);
    }

    /// <summary>
    /// The pager goes from its start x to -x in children - 1 equal steps. Five children from 400
    /// give 800 / 4 = 200 a step, and a fifth move stays at -400. One child leaves no steps to
    /// divide by, so it must stay at 400 and not become NaN.
    /// </summary>
    [Theory]
    [InlineData(5, 400, new[] { 200f, 0, -200, -400, -400 })]
    [InlineData(1, 400, new[] { 400f })]
    public void A_pager_steps_to_the_mirror_of_its_start_and_one_child_has_no_steps(int children, float x, float[] afterRightMoves)
    {
        using var rig = new Rig();
        string kids = string.Join(", ", Enumerable.Range(0, children).Select(i => $$"""{ "name": "C{{i}}", "rect": "100x100" }"""));
        rig.Load($$"""[{ "Canvas": {}, "rect": "750x1334", "children": [{ "name": "Content", "rect": "center {{x}},0 500x100", "Promo.Fibuti.ContentController": {}, "children": [{{kids}}] }] }]""");
        var pager = rig.Find<ContentController>();
        rig.Step();
        foreach (float expected in afterRightMoves)
        {
            pager.MoveRight();
            Assert.Equal(expected, pager.Transform.LocalPosition.X, 1e-3f);
        }

        Assert.False(float.IsNaN(pager.Transform.LocalPosition.X));
    }

    [Fact]
    public void Three_bones_laid_in_their_places_stand_the_skeleton_up()
    {
        using var page = Park("bones");
        // The hand follows its eyes: it moves on until the bone it holds is seen over its place.
        void Carry(string bone, string spot)
        {
            var (held, place) = (page.Find(bone), page.Find<SDK_Custom.Common.Scripts.Gufapu.DragTarget>(spot));
            Vector2 at = Rig.OnScreen(held);
            page.TouchDown(at);
            // The bone need not lie right under the finger, so each pass measures the gap on
            // screen between the bone and a point 0.12 above its place, and moves the finger by
            // 0.3 of it. If the bone follows evenly, a gap of 100 shrinks to 70, then 49. The
            // limit of 120 passes ends the loop if the place never triggers, and the check after
            // the release then fails.
            for (int i = 0; i < 120 && !place.isTriggered; i++)
            {
                at += (Rig.OnScreen(place.Transform.Position + new Vector3(0, 0.12f, 0)) - Rig.OnScreen(held)) * 0.3f;
                page.TouchMove(at, frames: 2);
            }

            page.TouchUp();
            page.Run(1);
            Assert.True(place.isTriggered, bone);
        }

        page.Run(2);
        Carry("SkullBone", "Skull");
        Carry("SpineBone", "Spine");
        // Two bones are not enough; the skeleton appears, with one win sound, only when the third
        // is laid.
        Assert.False(page.Find("Skeleton").ActiveSelf);
        Carry("TailBone", "Tail");
        Assert.True(page.Find("Skeleton").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("win"));
    }
}
