/*
 * Plays the hockey page by simulated touches: a drag that starts on the puck becomes a shot when
 * the finger lifts. The tests then read the puck's body, the raven's clip, the confetti and the
 * page's own flags. Every test gets its page from Opened, which returns only once the game is up,
 * and aims either with Towards or with a plain pixel offset from the puck.
 */
using KugopokIntellect;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class RavenHockeyTests
{
    /// <summary>
    /// The caller owns the returned page and must dispose of it. Touches sent before Game_proxy is
    /// active would come too early, hence the wait.
    /// </summary>
    private static Stage Opened(out KugopokPaintablePage17 hockey)
    {
        var page = Stage.OpenPage("round-puzzles/raven-hockey");
        hockey = page.Find<KugopokPaintablePage17>();
        page.Until(() => page.Find("Game_proxy").ActiveSelf, 10);
        return page;
    }

    /// <summary>
    /// Both ends are projected to the screen before mixing, so a share of 0.5 is the midpoint in
    /// pixels, not the projection of the midpoint in the world.
    /// </summary>
    private static Vector2 Towards(SceneObject from, SceneObject to, float share) =>
        Vector2.Lerp(Stage.OnScreen(from.Transform.Position), Stage.OnScreen(to.Transform.Position), share);

    [Fact]
    public void A_swipe_at_the_gates_shows_the_arrow_scores_a_goal_and_the_puck_is_back_and_ready_a_second_later()
    {
        using var page = Opened(out var hockey);
        var (puck, gates) = (page.Find("puck"), page.Find("gates"));
        Vector3 start = puck.Transform.Position;
        page.TouchDown(Stage.OnScreen(puck));
        // A little to the reader's right of straight still counts as straight for the raven.
        page.TouchMove(Towards(puck, gates, 0.5f) + new Vector2(4, 0), 6);
        Assert.True(hockey.IsSwiping);
        Assert.Equal(2, puck.Transform.Children.Length);
        // The arrow's texture runs along it once every half second.
        Renderer arrow = puck.Transform.Children[^1].SceneObject.GetInChildren<Renderer>()!;
        // At a time of 1.3, for example, 1.3 % 0.5 is 0.3 and the offset is 0.6; it reaches 1 just
        // as the half second wraps.
        Assert.Equal(2 * (Time.Now % 0.5f), arrow.Material.MainTextureOffset.Y, 3);
        // A pull of this length already gives the arrow its longest size.
        Assert.Equal(3f / 60, puck.Transform.Children[^1].LocalScale.X, 4);
        Assert.Null(Scenes.Find("PulseHint"));
        page.TouchUp();
        Assert.Single(puck.Transform.Children);
        Assert.True(puck.Get<Body>()!.Velocity.Z > 4.9f);
        Assert.Equal("straight", page.Find<Qel.AnimQueue>("rurunsi").CurrentTask?.Name);

        page.Until(() => page.Find<ParticleEmitter>("confetti").IsPlaying, 3);
        // A goal stops the puck at once but does not free it: both flags are false until the puck
        // has been put back, so a swipe in between has nothing to take hold of.
        Assert.False(hockey.PuckMoves);
        Assert.False(hockey.PuckSwipable);
        page.Run(1.05f);
        Assert.True(hockey.PuckSwipable);
        Assert.True(Vector3.Distance(start, puck.Transform.Position) < 0.001f);
        Assert.Empty(page.Errors);
    }

    [Theory]
    [InlineData(0.01f, 5)]
    [InlineData(0.14f, 10)]
    [InlineData(0.4f, 15)]
    public void The_puck_flies_faster_the_longer_the_swipe_from_five_to_fifteen(float shareOfWidth, float speed)
    {
        using var page = Opened(out _);
        var puck = page.Find("puck");
        Vector2 from = Stage.OnScreen(puck);
        page.TouchDown(from);
        // The drag goes up the screen, yet its length is measured against the window's width. The
        // shortest row lands on the lower limit of 5, the longest on the upper limit of 15, and
        // 0.14 of the width gives 10, between the two.
        page.TouchMove(from + new Vector2(0, shareOfWidth * Window.Width), 4);
        page.TouchUp();
        Assert.Equal(speed, puck.Get<Body>()!.Velocity.Length(), 0.2f);
    }

    [Fact]
    public void A_shot_into_the_boards_is_a_miss_the_raven_turns_its_way_and_the_puck_comes_back()
    {
        using var page = Opened(out var hockey);
        var puck = page.Find("puck");
        Vector2 from = Stage.OnScreen(puck);
        page.TouchDown(from);
        page.TouchMove(from + new Vector2(-120, 30), 4);
        page.TouchUp();
        // The raven faces the reader, so a shot to the reader's left goes by its right.
        Assert.Equal("right", page.Find<Qel.AnimQueue>("rurunsi").CurrentTask?.Name);
        page.Until(() => !hockey.PuckMoves, 10);
        Assert.False(page.Find<ParticleEmitter>("confetti").IsPlaying);
        page.Run(1.05f);
        Assert.True(hockey.PuckSwipable);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_finger_that_comes_up_while_the_page_is_away_ends_the_swipe_without_a_shot()
    {
        using var page = Opened(out var hockey);
        var puck = page.Find("puck");
        Vector2 from = Stage.OnScreen(puck);
        page.TouchDown(from);
        page.TouchMove(from + new Vector2(0, 60), 3);
        // The finger is lifted from inside the callback, so the page has to notice on its return
        // that the touch is over.
        page.LookAway(0.5f, () => page.TouchUp());
        page.Run(1);
        Assert.False(hockey.IsSwiping);
        Assert.True(hockey.PuckSwipable);
        Assert.Single(puck.Transform.Children);
        Assert.Equal(Vector3.Zero, puck.Get<Body>()!.Velocity);

        // A second swipe shows that nothing of the lost one is left to block or bend the next
        // shot.
        page.TouchDown(Stage.OnScreen(puck));
        Assert.True(hockey.IsSwiping);
        page.TouchMove(Stage.OnScreen(puck) + new Vector2(0, 60), 3);
        page.TouchUp();
        Assert.True(puck.Get<Body>()!.Velocity.Length() >= 5);
        Assert.Empty(page.Errors);
    }
}
