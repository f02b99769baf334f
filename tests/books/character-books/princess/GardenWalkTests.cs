/*
 * Walks the princess about the garden page by tapping the lawn or by handing her a target
 * directly. A tap gives her a target, she walks towards it, and on arrival the target becomes
 * null, which the tests use as the sign that she has stopped.
 */
using Princess.AIChar;
using Princess.AIChar.Humanoid;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class GardenWalkTests
{
    private static Stage Garden()
    {
        var page = Stage.OpenPage("princess/garden");
        page.Run(0.5f);
        return page;
    }

    [Fact]
    public void A_tap_on_the_lawn_walks_her_straight_there_at_half_a_unit_a_second_and_lets_go_of_the_target()
    {
        using var page = Garden();
        var princess = page.Find<AICharacterControlPrincessesGP>();
        Vector3 start = princess.Transform.Position, spot = start + new Vector3(-0.2f, 0, 0.3f);
        page.Tap(spot);
        Assert.NotNull(princess.target);
        // Half a unit a second for 0.4 seconds is 0.2 units; the range leaves room for a slightly
        // late start.
        page.Run(0.4f);
        Vector3 gone = princess.Transform.Position - start;
        Assert.InRange(gone.Length(), 0.17f, 0.21f);
        // Height is dropped so that only the direction over the ground counts; 0.99 allows about
        // eight degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(gone with { Y = 0 }), Vector3.Normalize((spot - start) with { Y = 0 })) > 0.99f);

        page.Until(() => princess.target is null, seconds: 3);
        Assert.True(Vector2.Distance(princess.Transform.Position.XZ, spot.XZ) <= 0.1f);
        Assert.False(princess.Get<Animator>()!.GetBool("ForwardBool"));
        // Either of the two step sounds will do.
        Assert.True(page.TimesPlayed("walk_01") + page.TimesPlayed("walk_02") >= 1);
    }

    [Fact]
    public void Near_the_target_she_stops_at_once_and_her_reflection_walks_with_her_without_a_word()
    {
        using var page = Garden();
        var princess = page.Find<AICharacterControlPrincessesGP>();
        var marker = page.Find<AIPlaceTargetWithTouch>().Transform;
        // 0.05 units away is already within the 0.1 at which she counts as arrived, so one step
        // clears the target.
        marker.Position = princess.Transform.Position + new Vector3(0.05f, 0, 0);
        princess.SetTarget(marker);
        page.Step();
        Assert.Null(princess.target);

        page.Tap(princess.Transform.Position + new Vector3(-0.15f, 0, 0.25f));
        page.Run(0.3f);
        Assert.True(Scenes.Find("Reflection")!.Get<Animator>()!.IsInState("Walk"));
        page.Run(1);
        Assert.NotNull(Scenes.Find("Reflection")!.Get<Cover>());
    }
}
