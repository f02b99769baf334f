using KugopokIntellect;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class DragSceneTests
{
    private static void DragInto(Stage page, SceneObject item, SceneObject zone) =>
        page.Drag(Stage.OnScreen(item.Transform.Position), Stage.OnScreen(zone.Transform.Position));

    [Fact]
    public void An_answer_follows_the_finger_at_its_own_height_and_a_drop_outside_the_zone_leaves_it_there()
    {
        using var page = Stage.OpenPage("round-puzzles/fruit-basket");
        var ball = page.Find("Ball");
        Vector3 start = ball.Transform.Position;
        Vector2 from = Stage.OnScreen(start), by = new(-60, 40);
        page.TouchDown(from);
        page.TouchMove(from + by, 8);
        Assert.Equal(start.Y, ball.Transform.Position.Y, 4);
        Assert.True(Vector2.Distance(from + by, Stage.OnScreen(ball.Transform.Position)) < 2);
        page.TouchUp();
        Assert.NotEqual(start, ball.Transform.Position);
        Assert.Equal(0, page.Find<GameLogicScene03>().Counter);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Three_right_answers_fill_the_basket_a_wrong_one_goes_back_and_the_finish_freezes_the_rest()
    {
        using var page = Stage.OpenPage("round-puzzles/fruit-basket");
        var (logic, basket, inside) = (page.Find<GameLogicScene03>(), page.Find("Basket"), page.Find("Inside"));
        var (carrot, bone) = (page.Find("Carrot"), page.Find("Bone"));
        Vector3 boneStart = bone.Transform.Position, carrotScale = carrot.Transform.LocalScale;

        DragInto(page, carrot, basket);
        Assert.Equal(1, logic.Counter);
        Assert.True(Vector3.Distance(inside.Transform.Position, carrot.Transform.Position) < 0.001f);
        Assert.Equal(carrotScale.X * 2 / 3, carrot.Transform.LocalScale.X, 4);
        Assert.False(carrot.Get<BoxCollider>()!.Enabled);
        DragInto(page, bone, basket);
        Assert.True(Vector3.Distance(boneStart, bone.Transform.Position) < 0.001f);
        DragInto(page, page.Find("Apple"), basket);
        Assert.Equal(2, logic.Counter);
        Assert.False(page.Find("Finish").ActiveSelf);

        DragInto(page, page.Find("Flower"), basket);
        Assert.True(logic.FinishFlag && page.Find("Finish").ActiveSelf);
        Vector3 ballAt = page.Find("Ball").Transform.Position;
        DragInto(page, page.Find("Ball"), basket);
        Assert.Equal(ballAt, page.Find("Ball").Transform.Position);

        page.Press("Play again");
        page.Until(() => Scenes.Find<GameLogicScene03>() is { } fresh && fresh != logic && !fresh.FinishFlag, 10);
        Assert.False(page.Find("Finish").ActiveSelf);
        Assert.Equal(0, page.Find<GameLogicScene03>().Counter);
        Assert.Empty(page.Errors);
    }
}
