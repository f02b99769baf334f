/*
 * Checks the components that turn trigger contacts, nearness to a point, enabling and the platform
 * into events. Each test hooks listeners that append a word to the shared _heard list, then moves
 * or switches objects, advances time through the rig and compares the list, so the order of events
 * is checked as well as their number. xUnit makes a new instance for each test: the list starts
 * empty, and Dispose closes the rig afterwards.
 */
namespace Kits.Runtime.Tests;

public sealed class RelayTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_transmitter_that_skips_the_same_collider_counts_entries_and_exits_alike_and_a_tagged_volume_hears_its_tag_only()
    {
        _rig.Load("""
            [{ "name": "Zone", "BoxCollider": { "IsTrigger": true }, "Kits.Runtime.TriggerColliderTransmitter": { "DontSameObject": true },
               "Kits.Runtime.TriggerEventSystem": { "tagToReact": "Player" } },
             { "name": "A", "tag": "Player", "position": [0, 0, 3], "BoxCollider": {}, "Body": { "IsKinematic": true } },
             { "name": "B", "position": [0, 0, -3], "BoxCollider": {}, "Body": { "IsKinematic": true } }]
            """);
        var transmitter = _rig.Find<TriggerColliderTransmitter>();
        transmitter.OnEnter.AddListener(other => _heard.Add("enter " + other!.Name));
        transmitter.OnExit.AddListener(other => _heard.Add("exit " + other!.Name));
        var tagged = _rig.Find<TriggerEventSystem>();
        tagged.onTriggerEnter.AddListener(() => _heard.Add("tag in"));
        tagged.onTriggerExit.AddListener(() => _heard.Add("tag out"));
        var (a, b) = (_rig.Find("A"), _rig.Find("B"));

        // Three steps after each move let the physics notice the contact before the next row
        // changes it. A is the only body with the tag Player, so B's visits may not add a "tag"
        // line.
        foreach (var (body, z) in new[] { (a, 0f), (a, 3f), (b, 0f), (b, -3f), (a, 0f) })
        {
            body.Transform.Position = new Vector3(0, 0, z);
            _rig.Step(3);
        }

        // A's leaving and B's leaving add no "exit" line, because each follows the same collider's
        // entry and is skipped. The last "enter A" is told again, since B came in between. The
        // tagged volume skips nothing and tells A's leaving as "tag out".
        Assert.Equal(["enter A", "tag in", "tag out", "enter B", "enter A", "tag in"], _heard.Where(line => line != ""));
    }

    [Fact]
    public void An_area_announces_a_target_strictly_inside_it_from_the_first_frame_and_its_leaving()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0.5f, 0, 0);
        var area = new SceneObject().Add<InAreaEvents>(made => made.TargetTransform = target.Transform);
        area.EnterAreaEvent.AddListener(() => _heard.Add("enter"));
        area.ExitAreaEvent.AddListener(() => _heard.Add("exit"));
        _rig.Step();
        Assert.Equal(["enter"], _heard);

        // At a distance of exactly 1 the target already counts as outside, while 0.9 is inside
        // again.
        target.Transform.Position = new Vector3(1, 0, 0);
        _rig.Step(2);
        target.Transform.Position = new Vector3(0, 0.9f, 0);
        _rig.Step();
        Assert.Equal(["enter", "exit", "enter"], _heard);
    }

    [Fact]
    public void An_enabling_raises_its_event_after_the_delay_even_when_disabled_meanwhile_and_the_platform_s_own_event_is_raised_when_asked()
    {
        var host = new SceneObject();
        // Switched off first, so that both components get their listeners before the first
        // enabling.
        host.SetActive(false);
        var delayed = host.Add<OnEnableDelayedEvent>();
        delayed.enableEvent.AddListener(() => _heard.Add("late"));
        host.Add<OnEnableEvent>().enableEvent.AddListener(() => _heard.Add("now"));
        host.SetActive(true);
        _rig.Run(0.2f);
        // The second enabling comes at 0.2 s. At 0.4 s nothing late is heard, at 0.6 s the first,
        // and at 0.8 s the second: each delay runs on its own, and switching off cancels none.
        delayed.SceneObject.SetActive(false);
        delayed.SceneObject.SetActive(true);
        _rig.Run(0.2f);
        Assert.Equal(["now", "now"], _heard);
        _rig.Run(0.2f);
        Assert.Equal(["now", "now", "late"], _heard);
        _rig.Run(0.2f);
        Assert.Equal(["now", "now", "late", "late"], _heard);

        // The application is the phone build, whatever screen it is shown on.
        var platform = new SceneObject().Add<PlatformEvents>(made => made.InvokeOnAwake = true);
        platform.AndroidEvent.AddListener(() => _heard.Add("android"));
        platform.IOSEvent.AddListener(() => _heard.Add("ios"));
        _rig.Step();
        platform.PlatformsEvent();
        // Skips the four words heard above. One "android" comes from the component itself, as
        // InvokeOnAwake is set, and one from the direct call.
        Assert.Equal(["android", "android"], _heard[4..]);
        Assert.Equal(2, _rig.Logged.Count(entry => entry.Message == "hello team"));
        Assert.Single(_rig.Logged, entry => entry.Message == "Q");
    }
}
