/*
 * Checks the jelly game twice over: on its real page, where taps walk the pony to three jellies,
 * and on a small hand-written scene, where the controller's sleep and wake calls are made
 * directly. Both watch the activity flag of the tap controller, which decides whether the pony can
 * be sent anywhere.
 */
using NavPathWalker;
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;

namespace Books.LicensedCActivities.Tests;

public class JellyPuzzleTests
{
    [Fact]
    public void Walking_the_pony_to_each_jelly_drops_it_on_its_plate_stops_her_until_it_lands_and_three_win()
    {
        using var page = Stage.OpenPage("racing-pony/jelly");
        page.Run(1);
        var taps = page.Find<ClickRayController>();
        var walker = page.Find<NavPathController>();
        foreach (var name in new[] { "Jelly1", "Jelly2", "Jelly3" })
        {
            var jelly = page.Find(name);
            // The tap goes to the ground under the jelly, at height 0, where the pony can walk.
            page.Tap(jelly.Transform.Position with { Y = 0 });
            // A body that is no longer kinematic is falling. Taps and walking must be off from
            // then until the plate has captured the piece.
            page.Until(() => !jelly.Get<Body>()!.IsKinematic, 10);
            Assert.False(taps.activity);
            Assert.False(walker.IsWalking);
            page.Until(() => jelly.Get<SlotsPuzzle.SlotsPuzzlePiece>()!.Captured, 5);
            Assert.True(taps.activity);
        }

        page.Until(() => page.Shows("Well done"), 5);
        Assert.Equal(3, page.TimesPlayed("munch"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Sleep_and_wake_switch_the_taps_off_and_on_and_do_nothing_without_a_pony()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Taps", "NavPathWalker.ClickRayController": {} },
             { "name": "Pony", "NavPathWalker.NavPathController": { "direction": "#Pony" }, "Kits.Runtime.AnimatedMovableCharacter": {} },
             { "name": "Game", "Kits.Runtime.GameEvents": {},
               "TUMOLPORHobbyDoslasnot.KalmasutJellyGameController": { "ponnyChar": "#Pony" } },
             { "name": "Alone", "TUMOLPORHobbyDoslasnot.KalmasutJellyGameController": {} }]
            """);
        int started = 0;
        // The listener is added before the first step, because that step is when the start event
        // is raised.
        rig.Find<Kits.Runtime.GameEvents>("Game").startGame.AddListener(() => started++);
        rig.Step();
        Assert.Equal(1, started);
        var (game, taps) = (rig.Find<KalmasutJellyGameController>("Game"), rig.Find<ClickRayController>("Taps"));
        game.SleepPonny();
        Assert.False(taps.activity);
        game.WakeUpPonny();
        Assert.True(taps.activity);
        // This controller has no ponnyChar. The call must neither fail nor reach the taps that the
        // other controller switched back on.
        rig.Find<KalmasutJellyGameController>("Alone").SleepPonny();
        Assert.True(taps.activity);
        Assert.Empty(rig.Errors);
    }
}
