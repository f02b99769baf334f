/*
 * Tests two pages on which things are dragged to their places: palace tiles onto matching slots,
 * and travel items into a bag. Both start through Journey's Begin and share the rule that a thing
 * put in its right place is locked and plays a sound. A wrong drop differs: a palace tile stays
 * where it was let go, while the cactus is sent home step by step, once for each release of the
 * pointer. Each page ends with Won shown and its character hidden.
 */
using Kugopok.Penpislum.Generic;
using Kugopok.Penpislum.PalaceOfTheEmperor;
using Kugopok.Penpislum.StartOfTheTrip;
using Qel;
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;

namespace Books.LicensedD.Tests;

public class PackingTests
{
    [Fact]
    public void Palace_tiles_stay_put_before_the_start_snap_only_onto_their_own_place_and_the_last_one_lets_the_emperor_finish()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_palace_of_the_emperor");
        Assert.Equal(1, page.TimesPlayed("Room_Appear"));
        // A tile and its slot have the same name, so each is looked up under its own parent; a
        // search of the whole page could return either.
        SceneObject Tile(string name) => page.Find("Puzzle").Transform.Find(name)!.SceneObject;
        SceneObject Slot(string name) => page.Find("Slots").Transform.Find(name)!.SceneObject;
        var roof = Tile("Roof");
        Vector3 before = roof.Transform.Position;
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        Assert.False(roof.Get<Collider>()!.Enabled);
        Begin(page);
        Assert.True(roof.Get<Collider>()!.Enabled);
        Assert.False(page.Find("HelpDesk").ActiveSelf);

        // Held close over the page, the phone drags as well as from afar.
        page.MoveCamera(page.View with { Distance = 0.8f });
        // The roof on the door's slot is a wrong match: it moves but doesn't lock, makes no sound
        // and can still be dragged.
        page.Drag(roof, Slot("Door"));
        Assert.NotEqual(before, roof.Transform.Position);
        Assert.True(roof.Get<Penpislum_DragAndDropController>()!.Enabled);
        Assert.Equal(0, page.TimesPlayed("Puzzle"));

        var slots = page.Find("Slots").Transform.Children.Select(slot => slot.SceneObject).ToArray();
        foreach (var slot in slots)
        {
            page.Drag(Tile(slot.Name), slot);
            page.Step(2);
            Assert.True(slot.Get<Penpislum_TargetController>()!.is_locked);
        }
        // One sound per slot also shows that the wrong drop above added none.
        Assert.Equal(slots.Length, page.TimesPlayed("Puzzle"));
        Assert.Equal(0.0f, Vector3.Distance(roof.Transform.Position, Slot("Roof").Transform.Position), 4);
        Assert.False(roof.Get<Penpislum_DragAndDropController>()!.Enabled);
        // Tries to pull a placed tile away; it must not move, since its drag controller is now
        // off.
        page.Drag(roof, page.Find("Ground"));
        Assert.Equal(0.0f, Vector3.Distance(roof.Transform.Position, Slot("Roof").Transform.Position), 4);

        page.Until(() => page.Find("Won").ActiveSelf, 4);
        Assert.False(page.Find("Emperor").ActiveSelf);
        // While it is finished the palace keeps the book's shared count at nothing, whatever another game left there.
        Assert.True(State.finish);
        State.count = 3;
        page.Step();
        Assert.Equal(0, State.count);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_bag_takes_what_a_traveller_needs_sends_the_cactus_home_after_the_release_and_closes_when_all_is_packed()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_start_of_the_trip");
        Begin(page);
        var bag = page.Find("Bag");
        var cactus = page.Find("Cactus");
        Vector3 home = cactus.Transform.Position;
        // A refusal plays one of two lines, so their counts are added up, and the sum is taken
        // beforehand in case either has already been heard.
        int refusals = page.TimesPlayed("Zolkemat_Nichego_Ne_Ponimait") + page.TimesPlayed("Zolkemat_Kak_Takoe_Vozmozshno");
        page.TouchDown(Quelto.Harness.Rig.OnScreen(cactus));
        page.TouchMove(Quelto.Harness.Rig.OnScreen(bag), 20);
        page.Step(2);
        Assert.Equal(refusals + 1, page.TimesPlayed("Zolkemat_Nichego_Ne_Ponimait") + page.TimesPlayed("Zolkemat_Kak_Takoe_Vozmozshno"));
        // The refusal comes while the pointer is still down, but the cactus stays where it is
        // until the release.
        Assert.True(State.refresh);
        Assert.NotEqual(home, cactus.Transform.Position);
        // Each release of the pointer takes it home by at most 20 × the frame's time; between releases it stays.
        float away = Vector3.Distance(home, cactus.Transform.Position);
        page.TouchUp();
        float step = Penpislum_RefreshController.Speed * Time.Delta;
        // Makes sure the cactus lies more than one step from home; otherwise the first release
        // would bring it all the way and the partial step wouldn't be tested.
        Assert.True(away > step, $"dropped {away} from home, a step is {step}");
        Assert.Equal(MathF.Max(0, away - step), Vector3.Distance(home, cactus.Transform.Position), 4);
        Vector3 between = cactus.Transform.Position;
        page.Step(10);
        Assert.Equal(between, cactus.Transform.Position);
        // Taps in a corner just to produce releases. Ten are the limit, so a cactus that never
        // arrives fails the check below instead of looping for ever.
        for (int release = 0; release < 10 && cactus.Transform.Position != home; release++)
            page.Tap(new Vector2(5, 5));
        Assert.Equal(home, cactus.Transform.Position);
        Assert.True(cactus.Get<Penpislum_DragAndDropController>()!.Enabled);

        var shirt = page.Find("Shirt");
        // Read before the drag, because packing shrinks the shirt to the size divided by 1.5: a
        // scale of 1.5 would become 1.
        Vector3 size = shirt.Transform.LocalScale;
        foreach (string name in new[] { "Shirt", "Hat", "Camera" })
        {
            page.Drag(page.Find(name), bag);
            page.Step(2);
            Assert.True(page.Find(name).Get<Penpislum_EndPositions>()!.locked);
        }
        Assert.Equal(size / 1.5f, shirt.Transform.LocalScale);
        // Three items give three sounds, so the refused cactus made none.
        Assert.Equal(3, page.TimesPlayed("Item_Inbox"));
        Assert.Equal(shirt.Get<Penpislum_EndPositions>()!.end_point!.Transform.Position, shirt.Transform.Position);
        page.Until(() => page.Find("Won").ActiveSelf, 4);
        Assert.Equal(1, page.TimesPlayed("win3"));
        Assert.Equal(1, page.TimesPlayed("Zolkemat_Ura"));
        Assert.False(page.Find("Traveller").ActiveSelf);
        Assert.Empty(page.Errors);
    }
}
