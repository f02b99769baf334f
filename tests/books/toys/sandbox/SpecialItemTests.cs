/*
 * Plays sandbox toys through a simulated page, with presses, aimed previews, taps and stepped
 * time, then checks the scene objects that result. Each test opens its own page and disposes it at
 * the end. Build picks a card and places one toy, and Placed finds the toys that have left the
 * preview. The tests follow a dynamite chain with undo and redo, a balloon's lift, a firecracker's
 * burn and a cannon's aim.
 */
using Quelto.Rehearsal;

namespace Sandbox.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class SpecialItemTests
{
    private const string Page = "sandbox/sandbox";

    private static Vector2 Table => new(Window.Width / 2f, Window.Height * 0.38f);

    /// <summary>
    /// The pattern also fails on a null Item, so a component on an object without one is dropped
    /// along with the toy still in preview.
    /// </summary>
    private static T[] Placed<T>() where T : Component =>
        [.. Scenes.FindAll<T>().Where(special => special.Get<Item>() is { IsPlaced: true })];

    /// <summary>
    /// The tap falls on the same screen point for every toy, so the position reaches the page only
    /// through AimAt. Aiming and its steps must therefore come before the tap.
    /// </summary>
    private static void Build(Stage page, string card, Vector3 at)
    {
        page.Press(card);
        page.AimAt(at, 8);
        page.Step(40);
        page.Tap(Table);
        page.Step(2);
    }

    [Fact]
    public void A_tapped_dynamite_bursts_once_sets_off_its_neighbour_once_and_both_go_while_the_other_toys_keep_their_steps()
    {
        using var page = Stage.OpenPage(Page);
        var history = page.Find<HistoryManipulator>();
        Build(page, "PickBlock", new Vector3(0, 0, 0.25f));
        Build(page, "PickDynamite", new Vector3(-0.05f, 0, 0));
        Build(page, "PickDynamite", new Vector3(0.05f, 0, 0));
        Dynamite[] sticks = Placed<Dynamite>();
        Assert.Equal(2, sticks.Length);
        page.Run(1);
        int bursts = 0;
        // Both sticks share one counter, so the listeners must be in place before the tap, and a
        // total of two means neither burst was repeated.
        foreach (Dynamite stick in sticks)
            stick.OnExplosion.AddListener(() => bursts++);

        // While another dynamite is the preview, a tap on a placed one lights it instead of placing.
        Vector2 onStick = Rig.OnScreen(sticks[0].Transform.Position + new Vector3(0, 0.04f, 0));
        page.Tap(onStick);
        Assert.Equal(2, Placed<Dynamite>().Length);
        Assert.Equal(1, page.TimesPlayed("zap"));
        Assert.True(sticks[0].Exploded);
        Assert.False(sticks[1].Exploded);

        page.Until(() => sticks[1].Exploded, 2);
        // The second stick already reports Exploded while only one burst is counted: the flag
        // turns true ahead of that stick's own event.
        Assert.Equal(1, bursts);
        page.Until(() => !sticks[0].IsAlive && !sticks[1].IsAlive, 3);
        Assert.Equal(2, bursts);
        history.MakeSnapshot();
        // Single fails if a burst dynamite is still in the history. The same check after Undo and
        // Redo shows that the pair brings back the block alone, and active.
        Assert.Equal("Block(Clone)", Assert.Single(history.Histories).SceneObject.Name);

        page.Press("Undo");
        page.Press("Redo");
        Assert.Equal("Block(Clone)", Assert.Single(history.Histories).SceneObject.Name);
        Assert.True(history.Histories[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_balloon_tied_to_a_block_lifts_it_and_goes_at_its_height_leaving_the_block()
    {
        using var page = Stage.OpenPage(Page);
        Build(page, "PickBlock", Vector3.Zero);
        page.Press("Hand");
        page.Run(1);
        Item block = Scenes.FindAll<Item>().Single(item => item.IsPlaced);
        float resting = block.Transform.Position.Y;

        Build(page, "PickBalloon", block.Transform.Position + new Vector3(0, 0.07f, 0));
        Balloon balloon = Placed<Balloon>().Single();
        Assert.NotNull(balloon.Rope);
        Assert.Same(block.Get<Body>(), balloon.Rope!.ConnectedBody);

        // The string runs from the balloon down to where it is tied on the block.
        page.Run(0.5f);
        var line = balloon.Get<LineRenderer>()!;
        Assert.True(balloon.Transform.Position.Y > 0.3f);
        // Drawn at the last physics step: within a step's rise of where the two ends are now.
        Assert.True(Vector3.Distance(balloon.Transform.Position, line.GetPosition(0)) < 0.1f, $"{line.GetPosition(0)}");
        Assert.True(Vector3.Distance(balloon.lineEndTransform!.Position, line.GetPosition(1)) < 0.1f, $"{line.GetPosition(1)}");
        Assert.Same(block.Transform, balloon.lineEndTransform.Parent);

        float highest = resting;
        // The peak is recorded during the wait, because once the balloon is gone the block may
        // already be falling. Starting from the resting height keeps the maximum meaningful if it
        // never rises.
        page.Until(() => !balloon.IsAlive, 10, () => highest = MathF.Max(highest, block.Transform.Position.Y));
        Assert.True(highest > resting + 0.1f, $"{resting} -> {highest}");
        Assert.True(block.IsAlive);
        page.Run(0.2f);
        Assert.Null(block.Transform.FindDeep("RopeEnd"));
    }

    [Fact]
    public void A_firecracker_on_the_table_pushes_itself_for_its_time_and_burns_out_a_second_later()
    {
        using var page = Stage.OpenPage(Page);
        Build(page, "PickFirecracker", new Vector3(0, 0, -0.2f));
        Firecracker cracker = Placed<Firecracker>().Single();
        Assert.NotNull(cracker.Pushed);
        Vector3 start = cracker.Transform.Position;
        // The sparks still burn at 2.9 seconds and are out by 3.2, while the firecracker itself is
        // gone by 4.3.
        page.Run(2.9f);
        Assert.True(cracker.IsAlive);
        Assert.True(page.Find("Sparks").IsActive);
        page.Run(0.3f);
        Assert.False(page.Find("Sparks").IsActive);
        Assert.True(Vector3.Distance(start, cracker.Transform.Position) > 0.05f);
        page.Run(1.1f);
        Assert.False(cracker.IsAlive);
    }

    [Fact]
    public void A_cannon_aims_while_it_is_a_preview_and_keeps_its_aim_once_placed()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("PickCannon");
        page.AimAt(new Vector3(0.2f, 0, 0), 8);
        page.Step(30);
        Transform turret = page.Find("Turret").Transform;
        float aimed = turret.LocalEulerAngles.Y;
        page.AimAt(new Vector3(-0.2f, 0, 0.2f), 20);
        page.Step(30);
        // The third argument is a tolerance: the turret must turn by more than one degree to count
        // as aimed anew.
        Assert.NotEqual(aimed, turret.LocalEulerAngles.Y, 1f);

        page.Tap(Table);
        page.Step(2);
        // Searched for under the placed cannon, since a page-wide search for the name could find
        // the turret of another preview.
        Transform placed = Placed<Aimer>().Single().Transform.FindDeep("Turret")!;
        Quaternion kept = placed.LocalRotation;
        page.AimAt(new Vector3(0.2f, 0, -0.2f), 20);
        page.Step(30);
        Assert.Equal(kept, placed.LocalRotation);
    }
}
