/*
 * Runs the storming of the city, in which soldiers march to the gate while things are thrown at
 * them from the wall. A tap shields a soldier, an unshielded one is hit and turns back, and each
 * arrival lowers the number still needed until the city is taken. The tests mostly act and measure
 * inside a callback run on each frame, because soldiers and thrown things come and go between
 * assertions. The last test changes the controller's settings to force a simultaneous arrival.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class StormTests
{
    /// <summary>
    /// Searches the scene anew at each call and keeps only active soldiers, so the result is a
    /// snapshot of the current frame.
    /// </summary>
    private static rafelbur_storm_the_city[] Soldiers() =>
        [.. Scenes.FindAll<rafelbur_storm_the_city>().Where(soldier => soldier.SceneObject.IsActive)];

    [Fact]
    public void Shielded_soldiers_march_one_at_a_time_and_ten_arrivals_take_the_city()
    {
        using var page = Stage.OpenPage("vavit/vavit-storm");
        var storm = page.Find<storm_the_city>();
        page.Run(2);
        // More time passes without a press, to show that no soldier sets out before "Next".
        page.Run(4);
        Assert.Empty(Soldiers());
        page.Press("Next");
        Assert.True(page.Shows("10"));

        int most = 0;
        bool toldEarly = false;
        // The callback acts as the player: it taps the first soldier as soon as he is seen neither
        // shielded nor hit. It also samples the end text and the largest number of soldiers, which
        // are asserted after the wait.
        page.Until(() => storm.cityTaked, 150, eachFrame: () =>
        {
            toldEarly |= page.Find<Text>("storm_city_end").Enabled;
            most = Math.Max(most, Soldiers().Length);
            if (Soldiers() is [{ IsShielded: false, damaged: false } soldier, ..])
                page.Tap(soldier);
        });

        Assert.Equal(1, most);
        // The city is said to be taken only once it is.
        Assert.False(toldEarly);
        // The end text may still be off on the frame the city falls, so one more step is run
        // before it is read.
        page.Step();
        Assert.True(page.Find<Text>("storm_city_end").Enabled);
        Assert.True(page.Shows("The soldiers have taken the city!"));
        // The count of soldiers still needed ends at none.
        Assert.Equal("0", page.Find<Text>("storm_city_rafelburs_count").Value);
        Assert.True(page.TimesPlayed("doorBroke0") + page.TimesPlayed("doorBroke1") >= 10);
        page.Run(3);
        Assert.Empty(Soldiers());

        // A taken city throws nothing more.
        int thrown = Scenes.FindAll<item_storm_the_city>().Length;
        // Called directly, since waiting could not tell a refused throw from one that was merely
        // not due yet.
        storm.DropNewItem();
        Assert.Equal(thrown, Scenes.FindAll<item_storm_the_city>().Length);
    }

    [Fact]
    public void An_unshielded_soldier_is_hit_turns_back_and_frees_its_spawn()
    {
        using var page = Stage.OpenPage("vavit/vavit-storm");
        var storm = page.Find<storm_the_city>();
        page.Run(2);
        page.Press("Next");
        // Nobody taps here, so the soldier stays unshielded until something hits him.
        page.Until(() => Soldiers() is [{ damaged: true }], 60);
        page.Step(3);
        Assert.True(page.TimesPlayed("rafelburTakeDamage") >= 1);
        // A hit soldier never counts as an arrival, so all ten are still needed.
        Assert.Equal(10, storm.rafelbursToTakeCity);
        page.Until(() => Soldiers().Length == 0, 20);
        // Once he has left, each spawn must be free again; one left occupied could send out no
        // further soldier.
        Assert.All(storm.canCreateRafelburAtSpawn, Assert.True);
    }

    [Fact]
    public void Each_point_throws_at_its_own_spawn_once_between_its_rests_and_a_hit_soldier_cannot_be_shielded()
    {
        using var page = Stage.OpenPage("vavit/vavit-storm");
        var storm = page.Find<storm_the_city>();
        page.Run(2);
        page.Press("Next");

        // Adding to this set is also the filter for new things: Add is true only the first time,
        // so each throw is counted once.
        var seen = new HashSet<item_storm_the_city>();
        var born = new Dictionary<item_storm_the_city, float>();
        var lastThrow = new Dictionary<int, float>();
        int throws = 0;
        rafelbur_storm_the_city? hit = null;
        // Both conditions must hold: enough throws to see points throw repeatedly, and a hit
        // soldier to try to shield.
        page.Until(() => throws >= 12 && hit is not null, 90, eachFrame: () =>
        {
            // A thing flies for 3 s, then drops, and is gone 6 s after that.
            foreach (var (thing, at) in born)
            {
                float age = Time.Now - at;
                // The limits leave a little room above 3 s of flight and 3 + 6 = 9 s of life,
                // since a birth is noted on the frame it is first seen. At an age of 5 s, for
                // example, a living thing must be falling under physics.
                if (age > 9.2f)
                    Assert.False(thing.IsAlive, "a thing outlived its fall");
                else if (age > 3.1f && thing.IsAlive)
                    Assert.False(thing.Get<Body>()!.IsKinematic, "a thing flew on past its flight");
            }

            foreach (var item in Scenes.FindAll<item_storm_the_city>().Where(item => item.SceneObject.IsActive && seen.Add(item)))
            {
                born[item] = Time.Now;
                // The parent tells the point of the throw, and the same index must give its target
                // in rafelburSpawns. The two arrays therefore have to keep matching order.
                int point = Array.IndexOf(storm.ammoSpawns, item.Transform.Parent);
                Assert.True(point >= 0, "an item is thrown from a point on the wall");
                Assert.Same(storm.rafelburSpawns[point], item.destinationPoint);
                // A point's first throw has no earlier time and passes; later ones must come at
                // least half a second after the one before.
                Assert.True(!lastThrow.TryGetValue(point, out float at) || Time.Now - at >= 0.5f, "a point threw again before its rest");
                lastThrow[point] = Time.Now;
                throws++;
            }

            if (hit is null && Soldiers().FirstOrDefault(soldier => soldier.damaged) is { } soldier)
            {
                hit = soldier;
                // Tapped once, on the frame the hit is first seen. The branch below checks on
                // later frames that no shield appeared, for as long as he is active.
                page.Tap(soldier);
            }
            else if (hit is not null && Soldiers().Contains(hit))
            {
                Assert.False(hit.IsShielded, "a hit soldier was shielded");
                Assert.False(hit.particle!.IsActive);
            }
        });
    }

    [Fact]
    public void Two_soldiers_reaching_the_gate_at_once_for_the_last_place_still_take_the_city()
    {
        using var page = Stage.OpenPage("vavit/vavit-storm");
        var storm = page.Find<storm_the_city>();
        page.Run(2);
        page.Press("Next");
        // One arrival is now enough, several soldiers may march together, and with no ammunition
        // none is turned back before the gate.
        storm.rafelbursToTakeCity = 1;
        storm.maxRafelburCount = 3;
        storm.ammoCount = 0;
        page.Until(() => Soldiers().Length >= 2, 30);

        // Both stand at the gate's door, so both arrive in one physics step.
        Vector3 door = storm.rafelburDestination!.Position - new Vector3(0, 0, 0.1f);
        foreach (var soldier in Soldiers())
            soldier.Transform.Position = door;
        page.Run(0.5f);
        // Two arrivals against one needed give 1 - 2 = -1. The count passes zero within one step,
        // so the city must fall at zero or below, not only at exactly zero.
        Assert.True(storm.rafelbursToTakeCity < 0);
        Assert.True(storm.cityTaked);
        Assert.DoesNotContain(Scenes.FindAll<item_storm_the_city>(), item => item.SceneObject.IsActive);
        Assert.True(page.Shows("The soldiers have taken the city!"));
    }
}
