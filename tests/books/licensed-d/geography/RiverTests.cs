/*
 * Plays two pages of the river journey on a rehearsal stage: one steers a boat among drifting
 * rubbish, the other picks the boards of a bridge. A test opens its own page, starts the round
 * with Begin from Journey, acts through buttons and taps, and lets frames pass until the scene
 * shows the outcome. Results are read from scene objects, from counts of sounds played and from
 * the static State that the running game writes to. Steer serves the two boat tests that play a
 * trip to its end, once into the rubbish and once around it.
 */
using Kugopok.Penpislum.ABoat;
using Kugopok.Penpislum.Bridge;
using Kugopok.Penpislum.Generic;
using Qel;
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;
using BoatGame = Kugopok.Penpislum.ABoat.Penpislum_GameController;

namespace Books.LicensedD.Tests;

public class RiverTests
{
    // Steers the boat towards the lane nearest the rubbish, or away from it.
    private static void Steer(Stage page, bool towards)
    {
        var game = page.Find<BoatGame>();
        // A press during State.cicle has no effect, as the test of thirteen pieces shows, and
        // without a living piece there is no lane to steer by.
        if (State.cicle || !game.current_trash.IsAlive)
            return;
        float boat = page.Find("Boat").Transform.Position.X, lane = game.end_trash_position.X;
        // Lanes lie 0.13 apart. Towards rubbish at 0.10, 0.10 / 0.13 = 0.77 rounds to 1, so the
        // boat wants 0.13; at 0.05 it wants 0, the middle. Away from 0.10 it wants -0.13, and from
        // exactly 0 it wants 0.13.
        float wanted = towards ? MathF.Round(lane / 0.13f) * 0.13f : (lane > 0 ? -0.13f : 0.13f);
        // The margin of 0.05 is less than half a lane, so a boat already in its lane gets no press
        // and does not swing to and fro.
        if (wanted < boat - 0.05f)
            page.Press(page.Find<Button>("LeftButton"));
        else if (wanted > boat + 0.05f)
            page.Press(page.Find<Button>("RightButton"));
    }

    [Fact]
    public void Three_bumps_sink_the_trip_and_again_starts_it_afresh()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_a_boat");
        // Before the trip no rubbish is to be seen.
        Assert.All(page.Find<Penpislum_Decoration>().trash, piece => Assert.False(piece!.GetInChildren<MeshRenderer>()!.Enabled));
        Begin(page);
        Assert.All(page.Find<Penpislum_Decoration>().trash, piece => Assert.True(piece!.Get<Collider>() is not null));
        page.Until(() => page.Find("Lost").ActiveSelf, 40, eachFrame: () => Steer(page, towards: true));
        Assert.Equal(3, page.TimesPlayed("Obstacle_09"));
        Assert.False(page.Find("Heart1").ActiveSelf || page.Find("Heart2").ActiveSelf || page.Find("Heart3").ActiveSelf);
        // The loss itself clears both counters and puts the pieces back, before Again is pressed.
        Assert.Equal(0, State.count);
        Assert.Equal(0, page.Find<BoatGame>().trash_count);
        Assert.All(page.Find<Penpislum_Decoration>().trash, piece =>
            Assert.Equal(piece!.Get<Books.LicensedD.Geography.Penpislum_Trash>()!.start_position, piece.Transform.Position));
        Assert.All(page.Find<Penpislum_Decoration>().trash, piece => Assert.False(piece!.GetInChildren<MeshRenderer>()!.Enabled));

        page.Press("Again");
        page.Step(2);
        Assert.False(page.Find("Lost").ActiveSelf);
        Assert.True(page.Find("Heart1").ActiveSelf && page.Find("Heart3").ActiveSelf);
        // The count was 0 at the loss, so 1 means that the first piece of the new trip is already
        // counted.
        Assert.Equal(1, page.Find<BoatGame>().trash_count);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Rubbish_outside_the_river_stays_unseen_after_the_page_is_lost_for_a_moment()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_a_boat");
        Begin(page);
        page.Run(0.5f);
        page.LookAway(1);
        page.Step(2);
        var zone = page.Find<Collider>("Zone").Bounds;
        // Comparing the two truth values checks both directions: a piece inside the zone must show
        // and one outside must not. Switching all renderers on again when the page returns would
        // fail here.
        Assert.All(page.Find<Penpislum_Decoration>().trash, piece =>
            Assert.Equal(zone.Contains(piece!.Transform.Position), piece.GetInChildren<MeshRenderer>()!.Enabled));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Steering_round_thirteen_pieces_reaches_the_island_once()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_a_boat");
        Begin(page);
        page.Press(page.Find<Button>("LeftButton"));
        page.Step(2);
        Assert.True(State.cicle);
        // Counted after the first press, so that the second one, made while the boat is still
        // changing lanes, must add no splash.
        int splashes = page.TimesPlayed("Boat_On_Bank");
        page.Press(page.Find<Button>("RightButton"));
        Assert.Equal(splashes, page.TimesPlayed("Boat_On_Bank"));

        // A set keeps a place once however many frames a piece is followed, so its size is the
        // number of different places. Asking for 10 rather than 13 leaves room for pieces that
        // share one.
        var lanes = new HashSet<float>();
        var game = page.Find<BoatGame>();
        page.Until(() => page.Find("Island").ActiveSelf, 40, eachFrame: () =>
        {
            if (game.current_trash.IsAlive)
                lanes.Add(game.end_trash_position.X);
            Steer(page, towards: false);
        });
        // Each piece comes down the river at a place of its own across it, no further out than 0.16 from the middle.
        Assert.True(lanes.Count >= 10, $"{lanes.Count} places across");
        Assert.All(lanes, x => Assert.InRange(x, -0.16f, 0.16f));
        Assert.True(page.Find("Bottle").ActiveSelf);
        // Play is over as soon as the island shows, before the Won panel is waited for.
        Assert.False(State.is_playing);
        page.Until(() => page.Find("Won").ActiveSelf, 4);
        // The extra second gives a repeated win sound time to show up in the count.
        page.Run(1);
        Assert.Equal(1, page.TimesPlayed("win3"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Only_the_sound_boards_chosen_show_the_go_button_and_go_sends_the_traveller_across()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_bridge");
        SceneObject Board(int i) => page.Find($"Board{i}");
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        // The help desk is still open and the round has not begun, so this tap must choose
        // nothing.
        page.Tap(Board(0));
        Assert.False(Board(0).Get<Penpislum_HighlightController>()!.highlighted);
        Begin(page);

        // Boards 0, 2 and 4 are the sound ones; two of the three are not enough for the button.
        foreach (int i in new[] { 0, 2 })
            page.Tap(Board(i));
        page.Step(1);
        Assert.False(page.Find("Go").ActiveSelf);
        page.Tap(Board(4));
        page.Step(1);
        Assert.True(page.Find("Go").ActiveSelf);
        Assert.Equal(3, State.count);

        // A broken board takes the button away, and so does unchoosing a sound one.
        page.Tap(Board(1));
        page.Step(1);
        Assert.True(Board(1).Get<Penpislum_HighlightController>()!.highlighted);
        Assert.Equal(1, page.TimesPlayed("Fenvadu_Net"));
        Assert.False(page.Find("Go").ActiveSelf);
        page.Tap(Board(1));
        page.Step(1);
        // Unchoosing a board gives it back the material it had before the highlight.
        Assert.Equal(Board(1).Get<Penpislum_HighlightController>()!.original_material, Board(1).GetInChildren<Renderer>()!.SharedMaterial);
        Assert.True(page.Find("Go").ActiveSelf);
        page.Tap(Board(2));
        page.Step(1);
        Assert.False(page.Find("Go").ActiveSelf);
        page.Tap(Board(2));
        page.Step(1);
        Assert.Equal(3, State.count);
        // Seven taps count since Begin: boards 0, 2, 4, 1, 1, 2 and 2. The early tap on board 0
        // made no sound.
        Assert.Equal(7, page.TimesPlayed("Jump_04"));

        page.Press("Go!");
        // Calls the handler a second time in the same moment; the sound must still have played
        // once. The full name is needed because the boat's namespace has a type of the same name.
        page.Find<global::Kugopok.Penpislum.Bridge.Penpislum_GameController>().GoOut();
        Assert.Equal(1, page.TimesPlayed("Fenvadu_Da"));
        page.Step(1);
        Assert.False(State.is_playing);
        page.Until(() => page.Find("Won").ActiveSelf, 4);
        page.Step(2);
        Assert.True(State.scale);
        Assert.Equal(Vector3.Zero, page.Find("Sign").Transform.LocalScale);
        Assert.Empty(page.Errors);
    }
}
