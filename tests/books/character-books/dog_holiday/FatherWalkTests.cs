/*
 * Checks father's walk between signposts. A tap starts the walk, the ground stays off while he
 * walks and listens, and a checkpoint he reaches stops him, speaks, sparkles and switches its own
 * collider off. Because speech, listening and sparkles may be over by the time the run ends, the
 * first test collects them frame by frame. The second taps past a signpost to show that the
 * signpost still ends the walk.
 */
using Book.VEDASRER_MOTHERS_DAY;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class FatherWalkTests
{
    [Fact]
    public void Father_walks_only_from_an_idle_and_stops_to_listen_at_each_signpost_once()
    {
        using var page = Stage.OpenPage("dog_holiday/father");
        var game = page.Find<TrackablePage21>();
        var father = page.Find<NavPathController>();
        page.Run(2);
        Assert.True(game.IsGroundOn);

        var post = Scenes.FindAll<Checkpoint>()[0];
        bool spoke = false, listened = false, sparkled = false;
        // Each flag is joined with its earlier value, so once seen it stays true; the signals need
        // not occur in the same frame.
        page.FrameEnded += () => (spoke, listened, sparkled) = (spoke || post._audio!.IsPlaying,
            listened || father.Get<Animator>()!.GetBool("listen"), sparkled || post._touchPart!.IsLive());
        page.Tap(post.Transform.Position);

        // He faces the way point ahead at every step of his walk.
        page.Step(2);
        var ahead = Scenes.Find("WayPoint_1")!.Transform.Position - father.Transform.Position;
        // A dot product above 0.999 keeps him within about 2.6 degrees of the way point.
        Assert.True(Vector3.Dot(Vector3.Normalize(ahead), father.Transform.Forward) > 0.999f);
        page.Run(0.5f);
        Assert.True(father.IsWalking);
        Assert.False(game.IsGroundOn);
        page.Run(5);
        Assert.False(father.IsWalking);
        // With its collider off, the signpost cannot be triggered again, which is what limits it
        // to one stop.
        Assert.False(post.Get<BoxCollider>()!.Enabled);
        Assert.Equal(1, page.TimesPlayed("Item"));
        // Reached, the signpost sparkles and speaks, and he listens.
        Assert.True(spoke && listened && sparkled);

        page.Run(4);
        Assert.False(father.Get<Animator>()!.GetBool("listen"));
        Assert.True(game.IsGroundOn);
    }

    [Fact]
    public void A_walk_past_a_signpost_ends_at_the_signpost()
    {
        using var page = Stage.OpenPage("dog_holiday/father");
        var father = page.Find<NavPathController>();
        page.Run(2);
        var post = Scenes.FindAll<Checkpoint>()[0];
        Vector3 from = father.Transform.Position, at = post.Transform.Position;
        // The tap lies a quarter of the way further along the same line: with the post 4 units
        // away, it falls at 5.
        Vector3 beyond = at + (at - from) * 0.25f;
        page.Tap(beyond);
        page.Run(6);
        Assert.False(father.IsWalking);
        static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });
        // Standing nearer to the signpost than to the tap shows that he stopped there and did not
        // walk on to the goal.
        Assert.True(Flat(father.Transform.Position, at) < Flat(father.Transform.Position, beyond),
            $"he stands {Flat(father.Transform.Position, at)} from the signpost and {Flat(father.Transform.Position, beyond)} from the tap");
    }
}
