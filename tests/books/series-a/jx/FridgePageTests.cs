/*
 * Plays the fridge page by tapping its groceries, and also calls the game's doors and its laying
 * of the stand directly to reach cases that a normal round does not. JXPlay.Start brings the page
 * to a running round, OnStand finds the things to tap, and the tests then follow each one by its
 * parent: under a slot of the stand, or directly under game.Inside once it is in the fridge.
 * JXStates.getTouch paces the taps, since the game turns it off while it deals with one. Edge
 * replaces the random source where the turning of the stand is checked.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The fridge: tap the groceries on the turning stand into the fridge; the eleventh one fills it.</summary>
public sealed class FridgePageTests
{
    /// <summary>
    /// Searches the scene and not the stand, so a grocery already in the fridge can be among the
    /// results; callers that want only the rest must filter by parent. Each call searches anew.
    /// </summary>
    private static JXCollectItem[] OnStand() => Scenes.FindAll<JXCollectItem>();

    [Fact]
    public void Eleven_groceries_tapped_fly_in_through_their_doors_and_fill_the_fridge_once_while_other_things_stay_out()
    {
        using var page = Stage.OpenPage("machine-fixers/fridge");
        JXPlay.Start(page);
        var game = page.Find<JXFridgeGame>();
        Transform stand = page.Find("Stand").Transform;
        Assert.Equal(16, OnStand().Length);
        // Each slot holds one laid thing, placed exactly on the slot.
        Assert.All(stand.Children, slot => Assert.Equal(Vector3.Zero, slot.GetChild(0).LocalPosition));
        Assert.Equal(1, page.TimesPlayed("laid"));

        JXCollectItem sock = OnStand().Single(item => item.Name == "sock");
        page.Tap(sock.Get<Collider>()!);
        Assert.False(JXStates.getTouch);
        page.Until(() => JXStates.getTouch, 3);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        // Three parents up is the stand: the item sits in the laid thing, that in a slot, and the
        // slot on the stand. A grocery accepted by the fridge would hang directly under
        // game.Inside instead.
        Assert.Same(stand, sock.Transform.Parent!.Parent!.Parent);

        // Milk goes in through the lower door, the ice cream through the freezer's.
        foreach ((string name, JXDoor door) in new[] { ("milk", game.downDoor!), ("icecream", game.topDoor!) })
        {
            JXCollectItem item = OnStand().Single(candidate => candidate.Name == name);
            page.Tap(item.Get<Collider>()!);
            // The door must be seen open before the grocery is in, which ties each name to its own
            // door.
            page.Until(() => door.Opened(), 3);
            // In the fridge, it leaves the touches off until its door has shut.
            page.Until(() => item.Transform.Parent == game.Inside, 5);
            Assert.False(JXStates.getTouch);
            // No frame passes between the touches coming back and the door check, so the door has
            // to be shut already at the moment a child can tap again.
            page.Until(() => JXStates.getTouch, 5);
            Assert.False(door.Opened());
        }

        // Milk and ice cream are in already, so nine more make eleven. Things that are not food
        // are left out, because tapping one would add a "wrong" to the count checked at the end.
        foreach (JXCollectItem food in OnStand().Where(item => item.itemType == "food" && item.Transform.Parent != game.Inside).Take(9))
        {
            // The grocery before may still hold the touches off, and a tap made then would not
            // count. After the last one the loop does not wait again, so the second before "full"
            // is measured from its landing.
            page.Until(() => JXStates.getTouch, 5);
            page.Tap(food.Get<Collider>()!);
            page.Until(() => food.Transform.Parent == game.Inside, 5);
        }

        // The full fridge shows its groceries a second longer before it says so.
        page.Run(0.8f);
        Assert.Equal(0, page.TimesPlayed("full"));
        Assert.True(game.Inside!.SceneObject.ActiveSelf);
        page.Run(0.4f);
        Assert.Equal(1, page.TimesPlayed("full"));
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal((1, 1), (page.TimesPlayed("full"), page.TimesPlayed("wrong")));
        Assert.Equal(0, game.Inside!.ChildCount);
        Assert.All(stand.Children, slot => Assert.Equal(0, slot.ChildCount));
        Assert.False(game.topDoor!.Opened() || game.downDoor!.Opened());

        // A second round must lay the whole stand again from empty slots, with nothing left over
        // in the fridge.
        JXPlay.Start(page);
        Assert.Equal(16, OnStand().Length);
        Assert.Equal(0, game.Inside.ChildCount);
    }

    [Fact]
    public void A_grocery_naming_no_door_gives_the_touches_back_and_a_round_started_again_lays_one_copy_a_slot_in_an_empty_fridge()
    {
        using var page = Stage.OpenPage("machine-fixers/fridge");
        JXPlay.Start(page);
        var game = page.Find<JXFridgeGame>();
        JXCollectItem milk = OnStand().Single(item => item.Name == "milk");
        page.Tap(milk.Get<Collider>()!);
        // Milk goes in first so that the fridge holds something when the round is broken off, and
        // the restart really has something to clear.
        page.Until(() => milk.Transform.Parent == game.Inside && JXStates.getTouch, 5);

        // A grocery that names no door of the fridge is one error line, and the touches still come back once it is in.
        JXCollectItem egg = OnStand().Single(item => item.Name == "eggs");
        egg.openDoor = "left";
        page.AllowErrors("there is no door \"left\"");
        page.Tap(egg.Get<Collider>()!);
        page.Until(() => egg.Transform.Parent == game.Inside && JXStates.getTouch, 5);

        // Stopped by hand with two groceries in and the fridge far from full, so the clearing
        // cannot rely on a round that ended by itself.
        game.StopGame();
        JXPlay.Start(page);
        page.Step();
        Assert.Equal(0, game.Inside!.ChildCount);
        Assert.All(page.Find("Stand").Transform.Children, slot => Assert.Equal(1, slot.ChildCount));
        Assert.Equal(16, OnStand().Length);
    }

    /// <summary>
    /// The lower door answers to "bottom", although its field is called downDoor; "down" is as
    /// unknown as "left".
    /// </summary>
    [Theory]
    [InlineData("top", true, false)]
    [InlineData("bottom", false, true)]
    [InlineData("down", false, false)]
    [InlineData("left", false, false)]
    public void A_door_name_opens_its_own_door_only_and_closing_always_gives_touches_a_chance_again(string name, bool top, bool bottom)
    {
        using var page = Stage.OpenPage("machine-fixers/fridge");
        if (name is "left" or "down")
            page.AllowErrors($"there is no door \"{name}\"");

        page.Until(() => page.Find("Play").IsActive, 10);
        var game = page.Find<JXFridgeGame>();
        game.OpenDoor(name);
        // The second call must leave an open door open: opening is no toggle.
        game.OpenDoor(name);
        page.Step(40);
        Assert.Equal((top, bottom), (game.topDoor!.Opened(), game.downDoor!.Opened()));

        // The flag is raised by hand and checked before any frame passes, so CloseDoor itself must
        // lower it, even for a name that matches no door. Otherwise a misspelt door would keep the
        // touches blocked.
        JXStates.dontTouch = true;
        game.CloseDoor(name);
        Assert.False(JXStates.dontTouch);
        page.Step(40);
        Assert.False(game.topDoor.Opened() || game.downDoor.Opened());
    }

    [Fact]
    public void Open_doors_shut_themselves_while_a_game_has_every_door_closed()
    {
        using var page = Stage.OpenPage("machine-fixers/fridge");
        page.Until(() => page.Find("Play").IsActive, 10);
        var game = page.Find<JXFridgeGame>();
        game.OpenDoor("top");
        game.OpenDoor("bottom");
        page.Step(40);
        Assert.True(game.topDoor!.Opened() && game.downDoor!.Opened());

        // No door is told to close here: both have to notice the shared flag by themselves within
        // the 40 frames.
        JXStates.closeAllDoor = true;
        page.Step(40);
        Assert.False(game.topDoor.Opened() || game.downDoor.Opened());
    }

    [Fact]
    public void Too_few_groceries_or_slots_are_reported_and_the_stand_still_fills_every_slot_it_has()
    {
        using var page = Stage.OpenPage("machine-fixers/fridge");
        page.Until(() => page.Find("Play").IsActive, 10);
        var game = page.Find<JXFridgeGame>();
        // The six are copied into an array first, so that destroying them cannot disturb the walk
        // over the children.
        foreach (Transform grocery in page.Find("Items").Transform.Children.Take(6).ToArray())
            grocery.SceneObject.Destroy();

        page.Step();
        game.SetItems();
        page.ExpectError("the page has 6 groceries, fewer than the 11");
        foreach (Transform slot in page.Find("Stand").Transform.Children.Take(8).ToArray())
            slot.SceneObject.Destroy();

        page.Step();
        JXPlay.Start(page);
        // Sixteen things less the six destroyed leave ten, and eight of the sixteen slots are
        // left: eight things are laid and two stay out.
        page.ExpectError("the stand has 8 slots for 10 things");
        Assert.Equal(8, OnStand().Length);
    }

    /// <summary>The stand and each thing laid on it are turned by a draw over the whole turn, its first degree and last alike.</summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 359)]
    public void The_stand_and_each_thing_on_it_are_turned_by_a_draw_over_the_whole_turn(bool highest, int degrees)
    {
        using var page = Stage.OpenPage("machine-fixers/fridge");
        page.Until(() => page.Find("Play").IsActive, 10);
        // The random source is shared by all that draws from Rng, so it is put back even if the
        // start fails; otherwise later tests would get fixed draws.
        Random before = Rng.Source;
        Rng.Source = new Edge(highest);
        try
        {
            JXPlay.Start(page);
        }
        finally
        {
            Rng.Source = before;
        }

        Quaternion turned = Quaternion.Euler(0, degrees, 0);
        Assert.True(Quaternion.Angle(page.Find("Stand").Transform.Rotation, turned) < 0.01f);
        // Local rotation, because the stand has been turned as well and its turn would be added to
        // a world rotation.
        Assert.All(page.Find("Stand").Transform.Children,
            slot => Assert.True(Quaternion.Angle(slot.GetChild(0).LocalRotation, turned) < 0.01f, slot.Name));
    }

    /// <summary>Gives the lowest or the highest number of each whole range it is asked for.</summary>
    private sealed class Edge(bool highest) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so the highest draw is one below it: a range of 0
        /// to 360 gives 359, the last degree the test expects.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }
}
