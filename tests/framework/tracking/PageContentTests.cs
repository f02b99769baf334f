using Qel.Tracking;

namespace Qel.Tests;

public sealed class PageContentTests : RigTest
{
    [Fact]
    public void Content_hears_the_page_above_it_and_plays_through_its_loader_and_pool()
    {
        Rig.Load(
            """
            [{ "name": "Page", "Qel.Tests.PageDouble": {}, "children": [
                { "name": "Model", "Qel.JsonCmdPlayer": { "JsonCode": "@script" },
                  "Qel.Tracking.InspectorEvents_ITrackable_DetectLose": { "OnParentTrackableDetected": "#Model.Execute('Greet')" } }] }]
            """,
            ("script.txt", """{Methods: {Greet: [{PlaySound: {Clip: "hello"}}, {PlaySound: {Clip: "late", DelaySec: 5}}]}}"""));
        var page = Rig.Find<PageDouble>();
        page.Loader = Sounds.Install("hello", "late", "goodbye");
        Rig.Step();

        page.Listeners.Call(listener => listener.OnDetected(page));
        AudioManager.Instance.PlaySound("goodbye", 5, page, "VOICE", doAnyway: true);
        Rig.Step();
        Assert.True(AudioManager.Instance.GetSource("SFX_FARM").IsPlaying);

        page.Tasks.Clear();
        Rig.Run(6);
        Assert.Equal(["hello", "goodbye"], Rig.Played);
    }
}

/// <summary>Just enough of a page for content to sit on.</summary>
public sealed class PageDouble : Behaviour, ITrackable
{
    public Subscriptions<ITrackableListener_DetectLose> Listeners { get; } = new();

    public string Alias => "FARM";

    public bool IsShown => true;

    public bool IsTracking => true;

    public bool IsLostWhenTrackerIsOff => false;

    public ITargetTracker? Tracker => null;

    public AssetProvider? Loader { get; set; }

    public TaskPool Tasks => SceneObject.GetOrAdd<TaskPool>();

    public Component AsComponent => this;

    public bool Subscribe(object listener) => Listeners.Add(listener as ITrackableListener_DetectLose);

    public void VisibilityException_AddAllKids(SceneObject root) => throw new NotSupportedException();

    public void VisibilityException_RemoveAllKids(SceneObject root) => throw new NotSupportedException();
}
