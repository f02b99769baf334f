/*
 * Checks the magician's wand and spell, and the dragging of balls by touch. The Wand button
 * toggles the wand and its sparkles, and the Magic! button reaches the cast state only while the
 * wand is out. The drag test works at a lower level, sending touch down, move and up separately so
 * that it can look at the dragger's spring joint between them.
 */
using BuredolCircus;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Circus;

public sealed class MagicianPageTests
{
    [Fact]
    public void The_wand_comes_to_her_hand_and_only_with_it_does_the_spell_play()
    {
        using var page = Stage.OpenPage("circus/magician");
        var magician = page.Find<Animator>("Magician");
        page.Press("Magic!");
        page.Run(0.5f);
        Assert.False(magician.IsInState("cast"));

        page.Press("Wand");
        SceneObject wand = page.Find("Wand");
        Assert.True(wand.ActiveSelf && page.Find("Sparkles").ActiveSelf);
        Assert.True(Vector3.Distance(page.Find("Hand").Transform.Position, wand.Transform.Position) < 1e-4f);
        // The wand still hangs under the page, so it matches the hand's position by being placed
        // there, not by becoming its child.
        Assert.Same(page.Find("Page").Transform, wand.Transform.Parent);
        page.Press("Magic!");
        page.Until(() => magician.IsInState("cast"), seconds: 1);

        page.Press("Wand");
        Assert.False(wand.ActiveSelf || page.Find("Sparkles").ActiveSelf);
        Assert.Null(Scenes.Find("ChildTargets"));
    }

    [Fact]
    public void A_dragged_ball_is_pulled_along_at_the_set_height_and_the_floor_starts_no_drag()
    {
        using var page = Stage.OpenPage("circus/magician");
        var dragger = page.Find<DragRigidbodyAtHeight>();
        SceneObject ball = page.Find("RedBall");
        Vector3 from = ball.Transform.Position;
        page.Drag(Stage.OnScreen(new Vector3(0.2f, 0, 0.3f)), Stage.OnScreen(new Vector3(0, 0, 0.3f)), frames: 20);
        Assert.Null(dragger.m_SpringJoint);

        page.TouchDown(Stage.OnScreen(ball));
        page.Step();
        Assert.NotNull(dragger.m_SpringJoint);
        for (int i = 1; i <= 40; i++)
        {
            // The finger travels in 40 equal moves; at i = 20 it is 0.1 along both x and z from
            // where the ball began.
            page.TouchMove(Stage.OnScreen(from + new Vector3(0.2f, 0, 0.2f) * (i / 40f)));
            // The joint must stay at the set height on every move, whatever the finger does across
            // the floor.
            Assert.Equal(dragger.height, dragger.m_SpringJoint!.Transform.Position.Y, 1e-4f);
        }

        page.Run(0.5f);
        page.TouchUp();
        page.Step(2);
        Assert.Null(dragger.m_SpringJoint);
        // The finger covers about 0.28 in all, and the ball, pulled by a spring, has to have
        // followed for at least 0.1 of it.
        Assert.True(Vector3.Distance(from, ball.Transform.Position) > 0.1f, $"{ball.Transform.Position}");
    }
}
