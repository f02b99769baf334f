/*
 * Tests dragging a body by a spring joint that hangs at a height, in a small scene of its own. A
 * touch takes the body, raising its drag and tying it to the joint; letting go, or switching the
 * drag off, unties it and gives the drag back. The plain drag is tested for its height and its
 * events, the advanced one for its sounds and for what it refuses to take.
 */
using Forfaval;
using Quelto.Harness;
using Body = Quelto.Engine.Body;

namespace Books.Educational.Tests.Physics;

public class HeightDragTests
{
    // A camera high over a floor, looking down; a ball on the floor, one on the water layer, and a kinematic block.
    private const string Scene = """
        [{ "name": "Eye", "tag": "MainCamera", "position": [0, 2, -1], "rotation": [60, 0, 0], "Camera": {} },
         { "name": "Floor", "position": [0, -0.05, 0], "BoxCollider": { "Size": [4, 0.1, 4] } },
         { "name": "Ball", "position": [-0.3, 0.1, 0], "SphereCollider": { "Radius": 0.1 }, "Body": {} },
         { "name": "WetBall", "layer": "Water", "position": [0.3, 0.1, 0], "SphereCollider": { "Radius": 0.1 }, "Body": {} },
         { "name": "Block", "position": [0, 0.1, 0.5], "BoxCollider": { "Size": 0.2 }, "Body": { "IsKinematic": true } },
         { "name": "Drag" }]
        """;

    /// <summary>
    /// With delta false the height is measured in the world, so the hand stays at 0.4; with delta
    /// true it is added to the height of the pointer's ray.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.4f)]
    public void A_carried_ball_hangs_at_the_set_height_or_that_much_over_the_pointer_ray_and_gets_its_drags_back(bool delta, float height)
    {
        using var rig = new Rig();
        rig.Load(Scene);
        var drag = rig.Find("Drag").Add<DragRigidbodyAtHeight>(d => (d.height, d.isUseHeightAsDelta) = (height, delta));
        int taken = 0, dropped = 0;
        drag.OnDrag.AddListener(() => taken++);
        drag.OnDrop.AddListener(() => dropped++);
        var ball = rig.Find<Body>("Ball");
        rig.Step();

        rig.TouchDown(Rig.OnScreen(ball.SceneObject));
        Assert.Same(ball, drag.m_SpringJoint!.ConnectedBody);
        // The take is reported once, and the ball's drag goes up to 10 while it is held.
        Assert.Equal((1, 10f), (taken, ball.Drag));
        Camera camera = Camera.Main!;
        for (int i = 0; i < 10; i++)
        {
            rig.TouchMove(Rig.OnScreen(new Vector3(-0.3f + i * 0.05f, 0.1f, i * 0.03f)));
            Vector3 hand = drag.m_SpringJoint.Transform.Position;
            Ray ray = camera.ScreenPointToRay(Input.MousePosition);
            // Follows the ray to the hand's depth and reads its height there. The camera at (0, 2,
            // -1) looks 60 degrees down, so its middle ray goes along (0, -0.866, 0.5): to reach Z
            // = 0 takes 2 units, at height 2 - 1.73 = 0.27. With delta true the hand would then
            // hang at 0.67.
            float rayHeight = ray.At((hand.Z - ray.Origin.Z) / ray.Direction.Z).Y;
            Assert.Equal(delta ? rayHeight + height : height, hand.Y, 1e-3f);
        }

        rig.TouchUp();
        Assert.Null(drag.m_SpringJoint.ConnectedBody);
        // The ball has its own drags back, 0 and 0.05, and the drop was reported once.
        Assert.Equal((1, 0f, 0.05f), (dropped, ball.Drag, ball.AngularDrag));
        // The joint's object outlives the drop: it stays at the top of the scene, with no body
        // tied to it.
        Assert.Equal("Rigidbody dragger", drag.m_SpringJoint.SceneObject.Name);
        Assert.Null(drag.m_SpringJoint.Transform.Parent);
    }

    [Fact]
    public void Kinematic_bodies_and_other_layers_are_not_taken_and_a_silent_drop_is_only_for_the_drag_in_hand()
    {
        using var rig = new Rig();
        rig.Load(Scene);
        var sounds = new SceneObject("Sounds").Add<CustomSoundManager>(manager => manager.sounds =
            [new() { name = "take", clip = Clip("pop") }, new() { name = "drop", clip = Clip("bounce") }]);
        var drag = rig.Find("Drag").Add<AdvanceDragRigidbodyAtHeight>(d =>
            (d.height, d.TakeClipName, d.DropClipName, d.SoundManager) = (0.3f, "take", "drop", sounds));
        rig.Step();

        // The block is kinematic and the wet ball lies on the water layer. The joint is still null
        // after both taps, so it is made by the first real take and not before.
        rig.Tap(Rig.OnScreen(rig.Find("Block")));
        rig.Tap(Rig.OnScreen(rig.Find("WetBall")));
        Assert.Null(drag.m_SpringJoint);
        Assert.Equal(0, rig.TimesPlayed("pop"));

        // The silent drop is asked for while the ball is in hand; the flag stays false after it,
        // and the next carry must sound again, so a new take has to set it back.
        Carry(() => drag.DropNoSound());
        Assert.Equal((1, 0), (rig.TimesPlayed("pop"), rig.TimesPlayed("bounce")));
        Assert.False(drag.isDropSound);
        Carry(() => { });
        Assert.Equal((2, 1), (rig.TimesPlayed("pop"), rig.TimesPlayed("bounce")));
        // These are the ball's own drags even after a second take. Had the first drop not restored
        // them, the second would have saved the raised ones as the old.
        Assert.Equal((0f, 0.05f), (drag.oldDrag, drag.oldAngularDrag));

        void Carry(Action meanwhile)
        {
            var ball = rig.Find("Ball");
            rig.TouchDown(Rig.OnScreen(ball));
            Assert.Same(ball.Get<Body>(), drag.m_SpringJoint!.ConnectedBody);
            rig.TouchMove(Rig.OnScreen(ball.Transform.Position + new Vector3(0.05f, 0, 0)), frames: 5);
            meanwhile();
            rig.TouchUp();
            // Gives the ball a second to come to rest before it may be taken again.
            rig.Run(1);
        }
    }

    /// <summary>
    /// A tenth of a second of silence (4410 samples at 44100 a second); the name is what
    /// TimesPlayed counts.
    /// </summary>
    private static AudioClip Clip(string name) => new(new float[4410], 1, 44100) { Name = name };

    [Fact]
    public void A_page_lost_in_mid_drag_lets_the_body_go_with_its_own_drags()
    {
        using var rig = new Rig();
        rig.Load(Scene);
        var drag = rig.Find("Drag").Add<DragRigidbodyAtHeight>(d => d.height = 0.3f);
        var ball = rig.Find<Body>("Ball");
        rig.Step();
        rig.TouchDown(Rig.OnScreen(ball.SceneObject));
        rig.TouchMove(Rig.OnScreen(new Vector3(0, 0.1f, 0)), frames: 5);

        // The finger is still down when the drag is switched off, so the release has to come from
        // the switching off and not from a touch up.
        drag.SceneObject.SetActive(false);
        rig.Step();
        Assert.Null(drag.m_SpringJoint!.ConnectedBody);
        Assert.Equal(0, ball.Drag);
        rig.TouchUp();
    }
}
