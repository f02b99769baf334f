/*
 * Plays the feeding page as a child would, through a Stage that opens the page, moves its frames
 * on and counts the sounds it plays. The first test goes through a whole round: the ball is
 * refused, the bone and then the apple are eaten, and the last button brings the page back with a
 * new control object. The second drags the ball at the pup and checks where the collider holds it.
 * Both have to close the start message before they can drag anything.
 */
using Morlipan_Bostinzut;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class FeedPageTests
{
    [Fact]
    public void Right_things_in_the_bowl_are_eaten_wrong_ones_jump_back_and_the_second_meal_offers_the_page_afresh()
    {
        using var page = Stage.OpenPage("builder-pup/feed");
        var game = page.Find<S9P19_Control>();
        var bowl = page.Find("Bowl").Transform.Position;
        var (bone, ball, apple) = (page.Find("Bone"), page.Find("Ball"), page.Find("Apple"));
        var ballStart = ball.Transform.Position;

        // Until the start message is closed nothing can be picked up.
        page.Until(() => page.Shows("The builder pup is hungry"), 5);
        Carry(page, ball, bowl);
        Assert.Equal(ballStart, ball.Transform.Position);
        page.Press("OK");
        page.Step(2);

        Carry(page, ball, bowl);
        Assert.Equal(ballStart, ball.Transform.Position);
        // A count of one also shows that the drag made under the open message played no sound.
        Assert.Equal(1, page.TimesPlayed("wrong"));

        Carry(page, bone, bowl);
        Assert.False(bone.IsAlive);
        Assert.True(page.Find("BoneEaten").IsActive);
        page.Until(() => page.Shows("still a little hungry"), 6);
        Assert.Equal(1, game.lvlcount);
        page.Press("OK");
        page.Step(2);
        Carry(page, apple, bowl);
        page.Until(() => page.Shows("A full tummy!"), 6);
        // The bone and the apple each add one to all three counts, and the refused ball adds to
        // none of them.
        Assert.Equal((2, 2, 2), (game.lvlcount, page.TimesPlayed("right"), page.TimesPlayed("munch")));
        page.Press("Again!");
        page.Step(4);
        page.Until(() => page.Shows("The builder pup is hungry"), 10);
        Assert.NotSame(game, page.Find<S9P19_Control>());
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_thing_carried_at_the_pup_stops_at_its_body()
    {
        using var page = Stage.OpenPage("builder-pup/feed");
        page.Until(() => page.Shows("The builder pup is hungry"), 5);
        page.Press("OK");
        page.Step(2);
        var ball = page.Find("Ball");
        var pup = page.Find("Pup").Get<BoxCollider>()!;
        page.TouchDown(Rig.OnScreen(ball));
        page.TouchMove(Rig.OnScreen(pup.Transform.Position + new Vector3(0, 0.03f, 0)), 30);
        // The finger aims 0.03 above the pup's position, so the ball is tested at the same height
        // above its own.
        Assert.False(pup.Bounds.Contains(ball.Transform.Position + new Vector3(0, 0.03f, 0)));
        Assert.True(ball.Transform.Position.Z > -0.05f);
        page.TouchUp();
        page.Step(2);
    }

    private static void Carry(Stage page, SceneObject thing, Vector3 goal) => ScreenCarry.Carry(page, thing, goal);
}
