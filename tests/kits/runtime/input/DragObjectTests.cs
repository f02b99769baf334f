/*
 * Checks how things are taken, carried, let go and sent home by DragObject and FixedHeightDrag.
 * Each test builds a small scene in a rig: a thing with a collider and a weightless body and,
 * where it is touched, a main camera two units in front of it. Two frames are run before anything
 * is done, so that the components have started. The small classes at the end derive from the two
 * components to make their protected steps visible to the tests.
 */
using SDK_Custom.Common.Scripts.Gufapu;

namespace Kits.Runtime.Tests;

public sealed class DragObjectTests
{
    [Fact]
    public void A_glide_back_to_the_start_tells_its_start_and_its_end_to_those_subscribed_to_each()
    {
        using var rig = new Rig();
        var bone = new SceneObject("Bone");
        bone.Add<BoxCollider>(it => it.Size = new Vector3(0.05f));
        // Without gravity, only the glide moves the bone.
        bone.Add<Body>(it => it.UseGravity = false);
        var drag = bone.Add<DragObject>();
        List<string> heard = [];
        drag.Subsribe(SubScribeType.MoveStart, () => heard.Add("start"));
        drag.Subsribe(SubScribeType.MoveEnd, () => heard.Add("end"));
        // The bone starts at the origin, and that is the place it must later return to.
        rig.Step(2);

        bone.Transform.Position = new Vector3(1, 0, 0);
        drag.ReturnToStart();
        rig.Step();
        // One frame into the glide only the start has been told; the end must wait for the
        // arrival.
        Assert.Equal(["start"], heard);

        rig.Run(3);
        Assert.Equal(["start", "end"], heard);
        Assert.Equal(Vector3.Zero, bone.Transform.Position);

        // Hidden on its way home, it sets off again when it is shown.
        bone.Transform.Position = new Vector3(1, 0, 0);
        drag.ReturnToStart();
        // Three frames are too few to arrive, so the bone is hidden in mid-glide.
        rig.Step(3);
        bone.SetActive(false);
        bone.SetActive(true);
        rig.Run(3);
        Assert.Equal(Vector3.Zero, bone.Transform.Position);

        // Held still for the glide, it gets its weight back once both its way and its turn home are done, whichever ends last.
        foreach (var (away, turn) in new[] { (new Vector3(1, 0, 0), 0f), (new Vector3(0.01f, 0, 0), 90f) })
        {
            (bone.Transform.Position, bone.Transform.Rotation) = (away, Quaternion.Euler(0, turn, 0));
            drag.ReturnToStart();
            rig.Step();
            Assert.True(bone.Require<Body>().IsKinematic);
            rig.Run(3);
            Assert.False(bone.Require<Body>().IsKinematic);
        }
    }

    [Fact]
    public void Watching_the_pointer_itself_a_thing_is_taken_only_by_a_press_on_it()
    {
        using var rig = new Rig();
        var eye = new SceneObject("Eye") { Tag = "MainCamera" };
        eye.Add<Camera>();
        eye.Transform.Position = new Vector3(0, 0, -2);
        List<string> taken = [];
        foreach (var (name, x) in new[] { ("Left", -0.3f), ("Right", 0.3f) })
        {
            var thing = new SceneObject(name);
            thing.Transform.Position = new Vector3(x, 0, 0);
            thing.Add<BoxCollider>(it => it.Size = new Vector3(0.2f));
            thing.Add<Body>(it => it.UseGravity = false);
            // The flag is set as the component is added, before its first frame.
            thing.Add<DragObject>(it => it.useIPointerDownHandlerRaycast = false)._onStartDrag.AddListener(() => taken.Add(name));
        }

        rig.Step(2);
        // Touches the spot where "Left" stands; "Right" watches the same pointer and must not
        // answer.
        rig.TouchDown(Rig.OnScreen(new Vector3(-0.3f, 0, 0)));
        rig.Step(3);
        Assert.Equal(["Left"], taken);
        Assert.Single(Scenes.Find("Left")!.Transform.Children, child => child.Name == "Rigidbody dragger");
        // Let go, the thing keeps no hand behind.
        rig.TouchUp();
        rig.Step(2);
        Assert.Empty(Scenes.Find("Left")!.Transform.Children);
    }

    [Fact]
    public void A_thing_that_may_not_be_lifted_yet_hears_of_its_taking_at_the_press_and_is_lifted_once_it_may()
    {
        using var rig = new Rig();
        var eye = new SceneObject("Eye") { Tag = "MainCamera" };
        eye.Add<Camera>();
        eye.Transform.Position = new Vector3(0, 0, -2);
        var thing = new SceneObject("Thing");
        thing.Add<BoxCollider>(it => it.Size = new Vector3(0.2f));
        thing.Add<Body>(it => it.UseGravity = false);
        var drag = thing.Add<Held>(it => it.useIPointerDownHandlerRaycast = false);
        int lifted = 0;
        drag._onStartDrag.AddListener(() => lifted++);
        rig.Step(2);

        rig.TouchDown(Rig.OnScreen(Vector3.Zero));
        rig.Step(3);
        // After three frames under the finger the taking has been told once, but the lift is still
        // held back.
        Assert.Equal((1, 0), (drag.Taken, lifted));
        drag.MayBeLifted = true;
        // The finger has stayed down all along, so the lift comes from the permission alone, and
        // the taking is not told again.
        rig.Step(2);
        Assert.Equal((1, 1), (drag.Taken, lifted));
        rig.TouchUp();
    }

    // Carried at a fixed height, a body is damped on the hand's spring; the drag switched off in mid-carry lets it go as it was.
    [Fact]
    public void A_body_carried_at_a_height_is_let_go_with_its_own_drags_when_the_carrying_is_switched_off()
    {
        using var rig = new Rig();
        var eye = new SceneObject("Eye") { Tag = "MainCamera" };
        eye.Add<Camera>();
        eye.Transform.Position = new Vector3(0, 0, -2);
        var thing = new SceneObject("Thing");
        thing.Add<BoxCollider>(it => it.Size = new Vector3(0.2f));
        // Drags of its own, unlike those of the carrying, so that putting them back can be seen.
        var body = thing.Add<Body>(it => (it.UseGravity, it.Drag, it.AngularDrag) = (false, 0.5f, 0.25f));
        var carrier = new SceneObject("Carrier").Add<Carrier>(it => it.height = 0.3f);
        rig.Step(2);

        rig.TouchDown(Rig.OnScreen(Vector3.Zero));
        rig.Step(2);
        // Keeps hold of the spring itself, so that it can be looked at again after the carrier is
        // switched off.
        var hand = Scenes.Find("Rigidbody dragger")!.Require<SpringJoint>();
        Assert.Equal((10f, 5f, body), (body.Drag, body.AngularDrag, hand.ConnectedBody));

        // The touch is still down, so it is the switching off and not a release that must free the
        // body.
        carrier.SceneObject.SetActive(false);
        rig.Step();
        // The spring no longer holds a body, and both drags are back to the values set above.
        Assert.Equal((0.5f, 0.25f, null), (body.Drag, body.AngularDrag, hand.ConnectedBody));
        rig.TouchUp();
    }

    // A carrier's steps are told in order, the first before the body is damped and the last once it is free.
    [Fact]
    public void A_carrier_is_told_of_the_taking_each_held_frame_the_letting_go_and_the_body_free_again()
    {
        using var rig = new Rig();
        var eye = new SceneObject("Eye") { Tag = "MainCamera" };
        eye.Add<Camera>();
        eye.Transform.Position = new Vector3(0, 0, -2);
        var thing = new SceneObject("Thing");
        thing.Add<BoxCollider>(it => it.Size = new Vector3(0.2f));
        thing.Add<Body>(it => (it.UseGravity, it.Drag) = (false, 0.5f));
        var carrier = new SceneObject("Carrier").Add<TellingCarrier>(it => it.height = 0.3f);
        rig.Step(2);

        rig.TouchDown(Rig.OnScreen(Vector3.Zero));
        rig.Step(3);
        rig.TouchUp();
        rig.Step(2);

        // Several frames are held and each writes the same line; Distinct folds them into one and
        // keeps the order of first appearance. The numbers place each step: 0.5 is the body's own
        // drag, before and after, and 10 the drag while it is carried.
        Assert.Equal(["taken 0.5", "held 10", "letting go 10", "let go 0.5"], carrier.Told.Distinct());
    }

    /// <summary>
    /// Adds nothing to FixedHeightDrag; it is there to be put on an object.
    /// </summary>
    private sealed class Carrier : FixedHeightDrag;

    /// <summary>
    /// Writes down each step together with the body's drag at that moment, which shows on which
    /// side of the damping the step falls.
    /// </summary>
    private sealed class TellingCarrier : FixedHeightDrag
    {
        public List<string> Told { get; } = [];

        /// <summary>
        /// Falls back on finding the thing by name whenever no body is carried. The invariant
        /// culture keeps the point in "0.5" on any machine.
        /// </summary>
        private string Drag =>
            (Carried ?? Scenes.Find("Thing")!.Require<Body>()).Drag.ToString(System.Globalization.CultureInfo.InvariantCulture);

        protected override void Taken() => Told.Add($"taken {Drag}");

        protected override void Held() => Told.Add($"held {Drag}");

        protected override void LettingGo() => Told.Add($"letting go {Drag}");

        protected override void LetGo() => Told.Add($"let go {Drag}");
    }

    /// <summary>
    /// Lets a test decide when lifting is allowed and counts how often the taking is told.
    /// MayBeLifted starts as false, so a press alone does not lift it.
    /// </summary>
    private sealed class Held : DragObject
    {
        public int Taken { get; private set; }

        public bool MayBeLifted { get; set; }

        protected override bool MayLift => MayBeLifted;

        protected override void OnTaken() => Taken++;
    }
}
