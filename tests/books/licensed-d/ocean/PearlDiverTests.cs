/*
 * Plays the pearl diver page: the diver is steered with an on-screen stick, lifts the thing within
 * reach and carries it to the chest. SteerTo does the walking for the long test, which goes
 * through a pearl delivered, a rock sent back and the win. CharacterCargo holds what is carried,
 * and the movement controller is switched off while a lift is under way. The last test leaves the
 * page out and checks the delivery zone's sorting on a bare rig.
 */
using Quelto.Rehearsal;
using Zernosrus.Ocean;

namespace Books.LicensedD.Tests;

public class PearlDiverTests
{
    /// <summary>Holds the stick towards the target, as the screen shows it, until the diver is there.</summary>
    private static void SteerTo(Stage page, SceneObject target, float near = 0.03f, float seconds = 8)
    {
        // The touch begins at the pad's own point, so at first the stick is not pushed in any
        // direction.
        var (diver, pad) = (page.Find("Diver"), Stage.OnScreen(page.Find("Pad")));
        page.TouchDown(pad);
        // Height is left out of the distance, so a target above or below the diver still counts as
        // reached.
        page.Until(() => Flat(diver.Transform.Position - target.Transform.Position) < near, seconds, () =>
        {
            // Worked out anew in each frame, as the diver moves. Normalizing gives the stick the
            // same push of 90 at any distance: (3, 4) becomes (54, 72).
            Vector2 toward = Stage.OnScreen(target.Transform.Position) - Stage.OnScreen(diver.Transform.Position);
            page.TouchMove(pad + Vector2.Normalize(toward) * 90);
        });
        page.TouchUp();
    }

    /// <summary>
    /// The length over the ground: (0.03, 1, 0.04) gives 0.05.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void A_carried_thing_taken_off_at_once_stills_the_diver_switches_its_collider_off_and_tells_when_it_is_back()
    {
        using var page = Stage.OpenPage("round-ocean/pearl-diver");
        var cargo = page.Find<CharacterCargo>();
        var walker = page.Find<global::Zernosrus.Ocean.CharacterMovementController>();
        page.Run(0.5f);
        page.Press("Pick up");
        page.Run(0.4f);
        var pearl = page.Find("Pearl_del_1");
        Assert.Equal(pearl, cargo.CargoObject);
        int back = 0;
        cargo.OnImmediateRemoveCargoComplete.AddListener(() => back++);

        cargo.ImmediateRemoveCargo();
        // Read before any frame passes, since walker and collider must be off at once; the
        // listener is given 0.2 to be told, exactly once.
        Assert.False(walker.Enabled);
        Assert.False(pearl.Get<Collider>()!.Enabled);
        page.Run(0.2f);
        Assert.Equal(1, back);
    }

    [Fact]
    public void The_diver_lifts_the_glowing_thing_brings_pearls_to_the_chest_gets_rocks_sent_back_and_wins_with_three_pearls()
    {
        using var page = Stage.OpenPage("round-ocean/pearl-diver");
        var cargo = page.Find<CharacterCargo>();
        var walker = page.Find<global::Zernosrus.Ocean.CharacterMovementController>();
        page.Run(0.5f);
        Assert.True(page.Find("Pearl_del_1").Transform.Find("Glow")!.SceneObject.Get<ParticleEmitter>()!.IsPlaying);
        page.Press("Pick up");
        // The diver stands still while lifting and can walk again once the lift is done.
        Assert.False(walker.Enabled);
        page.Run(0.4f);
        Assert.Equal("Pearl_del_1", cargo.CargoObject?.Name);
        Assert.True(walker.Enabled);

        SteerTo(page, page.Find("Chest"), 0.06f);
        page.Run(1);
        Assert.Null(cargo.CargoObject);
        Assert.False(page.Find("Pearl_del_1").ActiveSelf);
        Assert.Equal(1, page.Find<Counter>("Delivered").Count);

        var rock = page.Find("Rock1");
        // Noted before the lift, to compare with where the rock is after the chest refuses it.
        Vector3 rockHome = rock.Transform.Position;
        SteerTo(page, rock, 0.05f);
        page.Until(() => page.Find("Action").ActiveSelf, 2);
        page.Press("Pick up");
        page.Run(0.4f);
        SteerTo(page, page.Find("Chest"), 0.06f);
        page.Run(0.5f);
        Assert.Null(cargo.CargoObject);
        Assert.True(Vector3.Distance(rockHome, rock.Transform.Position) < 0.01f);
        // A rock does not count as delivered, so the counter stays at 1.
        Assert.Equal(1, page.Find<Counter>("Delivered").Count);

        foreach (string pearl in new[] { "Pearl_del_2", "Pearl_del_3" })
        {
            SteerTo(page, page.Find(pearl), 0.05f);
            // The button lifts whatever the checker holds available, so the press waits until that
            // is this very pearl.
            page.Until(() => page.Find<DistanceChecker>().AvailableObject?.Name == pearl, 2);
            page.Press("Pick up");
            page.Run(0.4f);
            SteerTo(page, page.Find("Chest"), 0.06f);
            page.Run(1);
        }
        Assert.True(page.Find("Won").ActiveSelf);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_zone_sorts_what_is_added_by_its_name_and_lets_go_of_either_kind_when_it_is_taken_off()
    {
        using var rig = new Quelto.Harness.Rig();
        var zone = new SceneObject("Zone").Add<CargoDeliveryZone>();
        // The two objects differ only in name, so nothing but the name can sort them.
        var (pearl, rock) = (new SceneObject("pearl_del"), new SceneObject("rock"));
        zone.AddToObjectsList(pearl);
        zone.AddToObjectsList(rock);
        // Adding the pearl a second time must not list it twice.
        zone.AddToObjectsList(pearl);
        Assert.Equal([pearl], zone.cargoDeliveryObjects);
        Assert.Equal([rock], zone.cargoNotDeliveryObjects);

        zone.RemoveFromObjectsList(pearl);
        zone.RemoveFromObjectsList(rock);
        Assert.Empty(zone.cargoDeliveryObjects);
        Assert.Empty(zone.cargoNotDeliveryObjects);
    }
}
