using Princess.AIChar;
using Princess.AIChar.Humanoid;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class PrincessTests
{
    private static readonly Vector3 BeforeTheDoor = new(-0.1f, 0, 0.16f);

    [Fact]
    public void A_tap_on_the_meadow_puts_the_flag_there_and_the_princess_walks_round_the_pond_to_it_with_her_steps()
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var princess = page.Find<AICharacter>();
        Assert.Equal(1, princess.GetAnimatorsCount);

        page.Tap(BeforeTheDoor);
        var marker = page.Find<AIPlaceTargetWithTouch>().Transform;
        Assert.True(marker.Position.IsNear(BeforeTheDoor, 0.01f), $"{marker.Position}");
        Assert.Same(marker, page.Find<AICharacterControl>().target);

        page.Run(1);
        Assert.True(princess.SceneObject.Get<Animator>()!.IsInState("walk"));
        Assert.True(page.TimesPlayed("walk_01") + page.TimesPlayed("walk_02") >= 2, "her steps are heard");
        page.Until(() => page.Shows("Well done"), seconds: 15,
            eachFrame: () =>
                Assert.True(Vector2.Distance(princess.Transform.Position.XZ, new(-0.05f, 0.02f)) > 0.1f, "she keeps out of the pond"));
    }

    [Fact]
    public void Held_in_place_she_stops_where_she_stands_and_taps_move_her_only_once_she_is_let_go()
    {
        using var page = Stage.OpenPage("bits/princess-walk");
        page.Run(0.5f);
        var princess = page.Find<AICharacter>().Transform;
        var marker = page.Find<AIPlaceTargetWithTouch>().Transform;
        page.Tap(BeforeTheDoor);
        page.Run(1);

        AIPlaceTargetWithTouch.StopMove(true);
        Assert.True(AIPlaceTargetWithTouch.isStop && marker.Position.IsNear(princess.Position));
        page.Run(0.5f);
        var held = princess.Position;
        page.Tap(BeforeTheDoor);
        page.Run(1);
        Assert.True(princess.Position.IsNear(held, 0.02f));

        AIPlaceTargetWithTouch.StopMove(false);
        page.Run(1);
        Assert.True(princess.Position.IsNear(held, 0.02f), "letting go moves nothing before the next tap");
        page.Tap(BeforeTheDoor);
        page.Until(() => page.Shows("Well done"), seconds: 15);
    }
}
