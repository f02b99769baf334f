using Zesbolfut;

namespace Kits.Runtime.Tests;

public sealed class ColliderDetectorTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly SceneObject _pad;
    private readonly List<string> _heard = [];

    public ColliderDetectorTests()
    {
        new SceneObject("Camera") { Tag = Camera.MainTag }.Add<Camera>();
        _pad = new SceneObject("Pad");
        _pad.Transform.Position = new Vector3(0, 0, 5);
        _pad.Add<BoxCollider>();
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(2, 0, 5);
        other.Add<BoxCollider>();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Taps_react_in_the_frame_after_the_last_one_and_switching_off_forgets_those_counted()
    {
        var taps = _pad.Add<ColliderTapEventSystem>(detector => detector.tapsToReact = 2);
        Listen(taps.OnTouch, "touch");
        Listen(taps.OnReact, "react");
        _rig.Step();

        _rig.Tap(_pad);
        Assert.Equal(["touch"], _heard);
        _rig.Tap(_pad);
        _rig.Step();
        Assert.Equal(["touch", "touch", "react"], _heard);

        _rig.Tap(_pad);
        _pad.SetActive(false);
        _pad.SetActive(true);
        _rig.Tap(_pad);
        _rig.Tap(_rig.Find<Collider>("Other"));
        _rig.Step();
        Assert.Equal(["touch", "touch", "react", "touch", "touch"], _heard);

        // A press that the pad's body takes on a collider of another object in front of its own is not a tap on the pad.
        _pad.Add<Body>(body => body.IsKinematic = true);
        var lid = new SceneObject("Lid", _pad.Transform) { Transform = { LocalPosition = new Vector3(0, 0, -0.6f) } }.Add<BoxCollider>();
        _rig.Tap(lid);
        _rig.Step();
        Assert.Equal(5, _heard.Count);
    }

    [Fact]
    public void A_stroke_reacts_at_each_full_length_and_what_is_left_fades_once_the_finger_stops()
    {
        var swipes = _pad.Add<ColliderSwipeEventSystem>(detector => detector.swipeLengthToReact = 0.45f);
        Listen(swipes.OnReact, "react");
        Listen(swipes.OnTouchEnded, "end");
        int moves = 0;
        swipes.OnTouchMoved.AddListener(() => moves++);
        _rig.Step();

        // Eighteen steps of a tenth, each told, react after every five and leave three tenths, which fade while the finger rests.
        Stroke([.. Enumerable.Range(0, 10).Select(step => -0.45f + step * 0.1f),
            .. Enumerable.Range(1, 9).Select(step => 0.45f - step * 0.1f)]);
        Assert.Equal(["react", "react", "react"], _heard);
        Assert.Equal(18, moves);
        _rig.TouchMove(Rig.OnScreen(new Vector3(-0.45f, 0, 4.5f)), frames: 60);
        foreach (float x in new[] { -0.35f, -0.25f })
            _rig.TouchMove(Rig.OnScreen(new Vector3(x, 0, 4.5f)));
        Assert.Equal(3, _heard.Count);

        // Faded to nothing and no further, the length takes a whole stroke again to react.
        foreach (float x in new[] { -0.35f, -0.25f, -0.15f, -0.05f, 0.05f })
            _rig.TouchMove(Rig.OnScreen(new Vector3(x, 0, 4.5f)), frames: 60);
        Assert.Equal(3, _heard.Count);
        foreach (float x in new[] { -0.05f, -0.15f, -0.25f, -0.35f, -0.45f })
            _rig.TouchMove(Rig.OnScreen(new Vector3(x, 0, 4.5f)));
        Assert.Equal((4, "react"), (_heard.Count, _heard[^1]));
        _rig.TouchUp();
        Assert.Equal("end", _heard[^1]);

        // A new press starts from nothing.
        Stroke([-0.15f, -0.05f, 0.05f, 0.15f]);
        Assert.Equal(5, _heard.Count);

        // Off the pad into empty space nothing happens; onto another collider the stroke ends.
        _rig.TouchMove(Rig.OnScreen(new Vector3(0.3f, 3, 5)));
        Assert.Equal(5, _heard.Count);
        _rig.TouchMove(Rig.OnScreen(new Vector3(2, 0, 4.5f)));
        Assert.Equal("end", _heard[^1]);
    }

    private void Stroke(float[] xs)
    {
        _rig.TouchDown(Rig.OnScreen(new Vector3(xs[0], 0, 4.5f)));
        foreach (float x in xs.Skip(1))
            _rig.TouchMove(Rig.OnScreen(new Vector3(x, 0, 4.5f)));
    }

    private void Listen(SceneEvent sceneEvent, string word) => sceneEvent.AddListener(() => _heard.Add(word));
}
