/*
 * Tests a TimelinePlayer that lays clips, markers, signals and activation over an object and its
 * children along one time axis. Each track is bound by name or through SetBinding, and the
 * Listener's list shows what reached the bound object and in which order.
 */
namespace Quelto.Engine.Tests;

public sealed class TimelineTests : AnimationFixture
{
    [Fact]
    public void A_timeline_overrules_the_animator_switches_objects_signals_and_ends()
    {
        SceneObject toy = Toy("""
            "Animator": {"Controller": {"states": {"idle": {"position.x": -1} } } },
            "TimelinePlayer": {"Signals": {"Roar": "#Arm.SetActive(false)"}, "Timeline": {"tracks": {
                "": {"0-2": {"position.x": {"0": 0, "2": 8} }, "0": "Note('begun')", "1.8": "Roar"},
                "Hand": {"1-1.5": "active"} } } }
            """);
        var player = toy.Require<TimelinePlayer>();
        player.Play();

        // The timeline's x is a quarter of 8 and wins over the animator's -1. The Hand is off,
        // since its active span begins only at 1.
        Run(0.5f);
        Assert.Equal(2, toy.Transform.LocalPosition.X, 0.01f);
        Assert.False(Hand(toy).SceneObject.ActiveSelf);
        Run(0.75f);
        Assert.True(Hand(toy).SceneObject.IsActive);
        // Past the end at 2 seconds, the animator has its x back, while the Arm stays switched off
        // by the signal at 1.8.
        Run(1);

        Assert.Equal((false, 2f, -1f), (player.IsPlaying, player.Duration, toy.Transform.LocalPosition.X));
        Assert.False(Hand(toy).SceneObject.ActiveSelf || Hand(toy).Parent!.SceneObject.ActiveSelf);
        Assert.Equal(["begun"], Heard(toy));
    }

    [Fact]
    public void Custom_clips_and_markers_reach_the_bound_object_in_every_loop_however_short()
    {
        var player = Toy("""
            "TimelinePlayer": {"Wrap": "loop", "Timeline": {"duration": 1, "tracks": {"Actor": {
                "0.101-0.102": {"Quelto.Engine.Tests.NotingClip": {"Word": "blink"} },
                    "0.5": {"Quelto.Engine.Tests.PlainMarker": {} } } } } }
            """).Require<TimelinePlayer>();
        SceneObject actor = Toy("");
        // No object is called Actor, so the track needs this binding before Play.
        player.SetBinding(player.Timeline!.Tracks[0], actor);

        player.Play();
        // The clip lasts a thousandth of a second, less than a frame, yet it must be entered in
        // both loops: at 0.101 and 1.101, with the marker at 0.5 and 1.5.
        Run(1.7f);

        Assert.Equal(["blink", "marker", "blink", "marker"], Heard(actor));
    }
}

public sealed class NotingClip : TimelineClip
{
    public string Word = "";

    /// <summary>
    /// The target is the object bound to the track; with none bound this would throw.
    /// </summary>
    public override void OnEnter(TimelinePlayer player, SceneObject? target) => target!.Require<Listener>().Heard.Add(Word);
}

public sealed class PlainMarker : TimelineMarker;
