/*
 * Follows two characters who meet, greet and then can be walked. The first test uses the whole
 * page: both friends turn to each other, a tap gives the tapped one's path controller to the
 * navigation, and the next tap sends it walking. It also checks the number of cards the target
 * engine follows as the friends are destroyed. The second test builds two bare characters in a rig
 * to time the greeting without a page around them.
 */
using BuredolCircus;
using NavPathWalker;
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Circus;

public sealed class PairCharacterTests
{
    [Fact]
    public void Both_cards_in_view_turn_the_friends_to_each_other_and_a_tap_then_hands_one_the_walking()
    {
        using var page = Stage.OpenPage("circus/clown-card");
        // The lookups by name below need both friends to exist, so the test waits for the pair
        // first.
        page.Until(() => Scenes.FindAll<PairCharacter>().Length == 2);
        var clown = page.Find<PairCharacter>("Clown");
        var acrobat = page.Find<PairCharacter>("Acrobat");
        Assert.Equal(2, TargetEngineBehaviour.MaxSimultaneousImageTargets);
        Assert.False(clown.animationFinished);
        page.Tap(page.Find("Clown"));
        // Until the greeting has finished, a tap must not hand over the walking.
        Assert.Null(clown.navMesh!.agent);

        page.Until(() => clown.animationFinished && acrobat.animationFinished, seconds: 10);
        Assert.Same(acrobat, clown.otherCharacter);
        Vector3 towards = acrobat.Transform.Position - clown.Transform.Position;
        // Height is dropped so that only the heading is compared; 0.98 allows about 11 degrees
        // off.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(towards with { Y = 0 }), clown.Transform.Forward), 0.98f, 1.01f);

        page.Tap(page.Find("Clown"));
        Assert.Same(clown.Get<NavPathController>(), clown.navMesh.agent);
        Vector3 from = clown.Transform.Position;
        // With the agent set, a tap beside the clown is a place to walk to.
        page.Tap(from + new Vector3(0.15f, 0, 0.2f));
        page.Run(1.5f);
        Assert.True(Vector3.Distance(from, clown.Transform.Position) > 0.05f);

        // Two cards are followed while either friend is there; the last one gone brings it back to one.
        clown.SceneObject.Destroy();
        page.Step(2);
        Assert.Equal(2, TargetEngineBehaviour.MaxSimultaneousImageTargets);
        acrobat.SceneObject.Destroy();
        page.Step(2);
        Assert.Equal(1, TargetEngineBehaviour.MaxSimultaneousImageTargets);
    }

    // A friend who already faces the other greets half a second after they meet, without turning.
    [Fact]
    public void A_friend_already_facing_the_other_greets_after_half_a_second_without_turning()
    {
        using var rig = new Quelto.Harness.Rig();
        var first = new SceneObject("First").Add<PairCharacter>();
        var second = new SceneObject("Second").Add<PairCharacter>();
        second.Transform.Position = new Vector3(0, 0, 2);
        // The second stands two units ahead of the first and is turned half round, so each already
        // faces the other and neither has to turn.
        second.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        rig.Step();
        Quaternion facing = first.Transform.Rotation;

        rig.Run(0.4f);
        Assert.Same(second, first.otherCharacter);
        rig.Run(0.2f);
        Assert.Equal(facing, first.Transform.Rotation);
        // The runs add up to 0.4, 0.6, 1.9 and 2.05 seconds, so the greeting must end between the
        // last two of these.
        rig.Run(1.3f);
        Assert.False(first.animationFinished);
        rig.Run(0.15f);
        Assert.True(first.animationFinished && second.animationFinished);
    }
}
