/*
 * Plays the garden page from its opening to its win in one run. Taps on the ground send Lion
 * walking, a tap during the walk replaces his target, and a tap on the gate ends the game. The
 * stages share one page and build on each other: the first walk has to end, and its sounds be
 * counted, before the gate is tapped.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class GardenPathTests
{
    [Fact]
    public void Lion_walks_to_each_press_with_his_steps_heads_for_the_last_one_and_wins_at_the_gate()
    {
        using var page = MagazinePage.Open<Character_GroundPlaneClick>("garden-path");
        var lion = page.Find<Qel.Gaming.Character>("Lion");
        var steps = page.Find<AudioSource>("Look");
        Vector3 origin = page.Find("Ground").Transform.Position;

        // A second press while he walks takes the first one's place.
        page.Tap(origin + new Vector3(0.2f, 0, -0.3f));
        // He turns before he walks.
        page.Step(30);
        Assert.True(steps.IsPlaying);
        Vector3 second = origin + new Vector3(-0.2f, 0, 0.15f);
        page.Tap(second);
        page.Step();
        Assert.Equal(1, lion.Q.Count);
        // Stars burst where the finger pressed.
        var stars = page.Find<ParticleEmitter>("Taps");
        Assert.True(stars.IsEmitting);
        Assert.True(stars.Transform.Position.IsNear(second, 0.03f), $"{stars.Transform.Position}");
        // An empty queue alone is not taken as arrival; the animator has to be back in idle too.
        page.Until(() => lion.Q.IsEmpty && page.Find<Animator>("Look").IsInState("idle"), 6);
        Assert.True(lion.Transform.Position.IsNear(second, 0.03f));
        page.Run(0.3f);
        Assert.False(steps.IsPlaying);
        // Two taps gave two plays: the walk cut short counts as well as the finished one.
        Assert.Equal(2, page.TimesPlayed("step"));

        page.Tap(page.Find("Gate").Transform.Position);
        page.Until(() => page.Shows("Lion found the gate!"), 8);
        Assert.False(page.Find("Hint").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("win"));
    }
}
