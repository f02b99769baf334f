/*
 * Plays the nest page once with a wrong bird and then with the right one. The birds share one
 * lock: canMove goes false on them together, before the start and again whenever a bird is put on
 * the nest. After the wrong bird the lock opens only when its flight back and its head shake are
 * over; after the right one the birds stay held and the end panel comes.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class NestPageTests
{
    [Fact]
    public void A_wrong_bird_shakes_its_head_and_flies_back_with_all_birds_held_meanwhile_and_the_right_one_wins()
    {
        using var page = Stage.OpenPage("bird-catapult/nest");
        var game = page.Find<pigs_19>();
        // The first bird is the right one and the second a wrong one; the whole test rests on this
        // order.
        var (red, yellow) = (game.pigsControllers[0], game.pigsControllers[1]);
        page.Run(1.1f);
        Assert.Equal(0, page.Find("StartPanel").Get<CanvasGroup>()!.Alpha);
        page.Until(() => page.Find("StartPanel").Get<CanvasGroup>()!.Interactable, 1);
        Assert.All(game.pigsControllers, bird => Assert.False(bird.canMove));
        page.Press("Start");

        Vector3 start = yellow.Transform.Position;
        page.Drag(yellow.SceneObject, page.Find("Nest"), 16);
        page.Run(0.2f);
        // A wrong bird is seated like the right one before it is sent back.
        Assert.Equal(page.Find("Seat").Transform, yellow.Transform.Parent);
        Assert.All(game.pigsControllers, bird => Assert.False(bird.canMove));
        Assert.True(yellow.Anim!.IsInState("no"));
        page.Run(1);
        // Back on its place 1.2 seconds after the let-go, while the other bird is still held; that
        // one is free by 1.6.
        Assert.True(yellow.Transform.Position.IsNear(start, 1e-3f), $"{yellow.Transform.Position}");
        Assert.False(red.canMove);
        // The birds are free again once the head shake has played out, half a second after the flight back.
        page.Run(0.4f);
        Assert.True(red.canMove);
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);

        page.Drag(red.SceneObject, page.Find("Nest"), 16);
        page.Run(0.2f);
        Assert.True(red.Anim!.IsInState("happy"));
        Assert.All(game.pigsControllers, bird => Assert.False(bird.canMove));
        page.Until(() => page.Find("WellDone").Get<CanvasGroup>()!.Alpha == 1, 3);
        Assert.True(game.winSnd!.IsPlaying);
        Assert.False(page.Find("Hint").IsActive);
        Assert.True(page.Find("Party").IsActive);
    }
}
