using Quelto.Rehearsal;
using SegilkesStage2;

namespace Books.Licensed.Tests;

public class BoxesTests
{
    private static Item[] Loose() => [.. Scenes.FindAll<Item>().Where(gift => gift.SceneObject.Tag == GameManager.GiftTag)];

    private static ItemConnector BoxFor(GameManager stage, Items kind) =>
        kind == Items.Gem ? stage._gemConnector! : stage.ItemConnectors.Single(box => box is not GemConnector && box.currentItem == kind);

    [Fact]
    public void Every_gift_dragged_onto_its_own_box_is_taken_and_thirteen_win()
    {
        using var page = Stage.OpenPage("segilkes/stage2-boxes");
        var stage = page.Find<GameManager>();
        page.Run(1);
        Assert.Equal(13, Loose().Length);
        Assert.DoesNotContain(Loose(), gift => gift.Name.Contains("(Clone)"));

        // A gift dropped on a box of another kind goes back to where it was picked.
        var ball = Loose().First(gift => gift.currentItem == Items.Ball);
        Vector3 picked = ball.Transform.Position;
        page.Carry(ball.SceneObject, BoxFor(stage, Items.Egg).Transform.Position);
        Assert.Equal(picked, ball.Transform.Position);
        Assert.False(BoxFor(stage, Items.Egg).endDetecting);

        // Each box says when it takes a gift: the gem box for each gem, the others once.
        int taken = 0;
        foreach (var box in stage.ItemConnectors.Append(stage._gemConnector!).Distinct())
            box.GetObject.AddListener(() => taken++);

        while (Loose().Length > 0 && stage.Enabled)
        {
            var gift = Loose()[0];
            int before = stage.itemCounter;
            page.Carry(gift.SceneObject, BoxFor(stage, gift.currentItem).Transform.Position);
            float carried = Time.Now;
            Assert.Equal(before + 1, stage.itemCounter);
            var taker = BoxFor(stage, gift is Gem ? Items.Gem : gift.currentItem);
            Assert.Same(taker.Transform, gift.Transform.Parent);
            // A box with an animation draws its gift in for a second, and then plays it.
            if (taker is not GemConnector && taker.animator is { } acting && acting.IsAlive)
            {
                page.Until(() => acting.IsInState("Action") || acting.GetNextState().IsName("Action"), 3);
                Assert.InRange(Time.Now - carried, 0.85f, 1.1f);
            }

            page.Until(() => !stage.looseControl, 4);
        }

        page.Step(2);
        Assert.True(page.Shows("Every gift is in its box."));
        Assert.Equal(4, stage._gemConnector!.gemCounter);
        Assert.Equal(13, taken);
        Assert.True(stage._gemConnector.hat!.IsActive);

        // Each gem lies in its own slot; a box with an animation plays it, and one without sinks its gift and shows its hat.
        foreach (Gem gem in Scenes.FindAll<Gem>())
            Assert.True(Vector3.Distance(stage._gemConnector.points[gem.gemIndex].Transform.LocalPosition, gem.Transform.LocalPosition) < 1e-3f);
        foreach (var box in stage.ItemConnectors.Where(box => box is not GemConnector))
        {
            if (box.animator.IsAlive)
                Assert.True(box.animator!.IsInState("Action") || box.animator.GetNextState().IsName("Action"), box.Name);
            else
                Assert.True((box.hat?.IsActive ?? true) && MathF.Abs(box.otherObj!.Transform.LocalPosition.Z) < 1e-3f, box.Name);
        }
    }
}
