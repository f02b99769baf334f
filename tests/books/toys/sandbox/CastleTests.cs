/*
 * Opens the castle page, where the toys already stand when the reader arrives, and checks that
 * they can be dragged and have their sounds. The drag test aims the ring at the house, touches,
 * sweeps the camera and lets go, reading the body's drag and its joints to see that nothing of the
 * hold remains.
 */
using Quelto.Rehearsal;

namespace Sandbox.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class CastleTests
{
    [Fact]
    public void The_castle_stands_solid_and_a_toy_under_the_ring_can_be_pulled_away_and_left_where_it_falls()
    {
        using var page = Stage.OpenPage("sandbox/castle");
        page.Run(1.5f);
        // Balloons and firecrackers are left out, so the count and the solidity check cover the
        // ordinary toys.
        Item[] toys = [.. Scenes.FindAll<Item>().Where(toy => toy.Get<Balloon>() is null && toy.Get<Firecracker>() is null)];
        Assert.Equal(9, toys.Length);
        Assert.All(toys, toy => Assert.True(toy.IsPlaced && !toy.Collider!.IsTrigger));
        var reticle = page.Find<Animator>("Reticle");

        // The ring stays in the middle of the view, so the banner says that the phone is what moves.
        Assert.True(page.Shows("Move the phone to aim at a toy"));

        Item house = toys.Single(toy => toy.SceneObject.Name.StartsWith("House"));
        Vector3 start = house.Transform.Position;
        page.AimAt(start + new Vector3(0, 0.05f, 0), 10);
        page.Step(5);
        Assert.True(reticle.IsInState("active"));
        var body = house.Get<Body>()!;
        // Remembered before the touch, because holding a toy may change its drag and the old value
        // has to come back.
        float drag = body.Drag;
        page.TouchDown(new Vector2(Window.Width / 2f, Window.Height * 0.38f));
        page.Step(2);
        Assert.True(page.Find<Preview>().IsDragging);
        // The sweep is spread over forty frames so that the toy, pulled by a spring, can follow
        // the ring.
        page.AimAt(start + new Vector3(0.2f, 0.05f, 0), 40);
        page.Step(20);
        page.TouchUp();
        page.Step(2);
        Assert.False(page.Find<Preview>().IsDragging);
        // A quarter of the sweep of 0.2 is enough, as the toy trails the ring and then falls
        // freely.
        Assert.True(house.Transform.Position.X > start.X + 0.05f, $"{start} -> {house.Transform.Position}");
        // Let go, the toy is free again: its own drag back and no spring left on it.
        Assert.Equal(drag, body.Drag);
        Assert.DoesNotContain(house.GetAllInChildren<SpringJoint>(includeInactive: true), joint => joint.Enabled);

        page.AimAt(new Vector3(0.3f, 0, 0.4f), 10);
        page.Step(5);
        Assert.False(reticle.IsInState("active"));
    }

    [Fact]
    public void Every_toy_of_the_castle_has_the_sounds_of_its_knocks_turns_and_pops()
    {
        using var page = Stage.OpenPage("sandbox/castle");
        page.Step(5);
        foreach (Item toy in Scenes.FindAll<Item>())
        {
            string[] names = [.. toy.Get<Kits.Runtime.SoundManager>()!.sounds.Select(sound => sound.name)];
            // A balloon needs a sound for popping on top of the three that the other toys have.
            string[] wanted = toy.Get<Balloon>() is null ? ["place", "hit", "turn"] : ["place", "hit", "turn", "pop"];
            Assert.All(wanted, name => Assert.True(names.Contains(name), $"{toy.SceneObject.Name} has no sound '{name}'"));
        }
    }
}
