/*
 * Checks how scene content hears of the page above it, using scenes loaded from JSON in which
 * PageDouble stands in for that page. Components beneath it register through Subscribe while the
 * scene loads; the tests then raise the page's news by hand and let the bridges run the commands
 * written in the JSON. One test follows a command as far as the sounds played, the other watches
 * objects being switched on and off.
 */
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
        // Has to be set before OnDetected is raised, since Loader is null until then and Greet
        // asks for its clips at that point.
        page.Loader = Sounds.Install("hello", "late", "goodbye");
        Rig.Step();

        page.Listeners.Call(listener => listener.OnDetected(page));
        AudioManager.Instance.PlaySound("goodbye", 5, page, "VOICE", doAnyway: true);
        Rig.Step();
        // The source name ends in the page's Alias, FARM.
        Assert.True(AudioManager.Instance.GetSource("SFX_FARM").IsPlaying);

        // Both "late" and "goodbye" are still waiting out a delay of 5 here. Clearing the page's
        // pool drops "late", while "goodbye" survives through doAnyway, so running on for 6 adds
        // only "goodbye" to "hello".
        page.Tasks.Clear();
        Rig.Run(6);
        Assert.Equal(["hello", "goodbye"], Rig.Played);
    }

    [Fact]
    public void Each_bridge_turns_the_news_of_the_page_above_into_its_scene_events_and_one_without_a_page_says_so()
    {
        Rig.Load("""
            [{ "name": "Page", "Qel.Tests.PageDouble": {}, "children": [{ "name": "Bridges",
                "Qel.Tracking.InspectorEvents_ITrackable_DetectLose": {
                  "OnParentTrackableDetected": "#Found.SetActive(true)", "OnParentTrackableLost": "#Found.SetActive(false)" },
                "Qel.Tracking.InspectorEvents_ITrackable_ShowHide": {
                  "OnParentTrackableModelShown": "#Shown.SetActive(true)", "OnParentTrackableModelHidden": "#Shown.SetActive(false)" },
                "Qel.Tracking.InspectorEvents_ITrackable_ShownFirstTime": { "OnParentTrackableShownFirstTime": "#First.SetActive(true)" },
                "Qel.Tracking.InspectorEvents_ITrackable_CreateDestroy": {
                  "OnParentTrackableModelCreated": "#Made.SetActive(true)", "OnParentTrackableModelDestroyed": "#Made.SetActive(false)" } }] },
             { "name": "Found", "active": false }, { "name": "Shown", "active": false }, { "name": "First", "active": false },
             { "name": "Made", "active": false }, { "name": "Stray", "Qel.Tracking.InspectorEvents_ITrackable_ShowHide": {} }]
            """);
        var page = Rig.Find<PageDouble>();
        // Stray sits beside Page rather than under it, so its bridge has no page to subscribe to.
        // The four bridges under Page make up the count below.
        Rig.ExpectError("Qel.AR.InspectorEvents_ITrackable_ShowHide: Failed to subscribe!");
        Assert.Equal(4, page.Subscribed.Count);
        string[] lamps = ["Found", "Shown", "First", "Made"];
        // One digit per lamp, in the order of the array: "0010" means that only First is active.
        string Lit() => string.Concat(lamps.Select(name => Rig.Find(name).ActiveSelf ? "1" : "0"));

        // Single also proves that exactly one subscriber handles this kind of news.
        page.Subscribed.OfType<ITrackableListener_DetectLose>().Single().OnDetected(page);
        page.Subscribed.OfType<ITrackableListener_ShowHide>().Single().OnModelShown(page);
        page.Subscribed.OfType<ITrackableListener_ShownFirstTime>().Single().OnShownFirstTime(page);
        page.Subscribed.OfType<ITrackableListener_CreateDestroy>().Single().OnModelCreated(page);
        Assert.Equal("1111", Lit());

        page.Subscribed.OfType<ITrackableListener_DetectLose>().Single().OnLost(page);
        page.Subscribed.OfType<ITrackableListener_ShowHide>().Single().OnModelHidden(page);
        page.Subscribed.OfType<ITrackableListener_CreateDestroy>().Single().OnModelDestroyed(page);
        // First stays lit because its bridge has no opposite event to switch it off.
        Assert.Equal("0010", Lit());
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

    /// <summary>
    /// GetOrAdd hands back the same pool on later reads, so clearing it reaches tasks queued
    /// earlier.
    /// </summary>
    public TaskPool Tasks => SceneObject.GetOrAdd<TaskPool>();

    public Component AsComponent => this;

    /// <summary>Every listener that has subscribed, of whatever kind.</summary>
    public List<object> Subscribed { get; } = [];

    public bool Subscribe(object listener)
    {
        // Recorded before the cast below, which yields null for listeners of other kinds.
        Subscribed.Add(listener);
        return Listeners.Add(listener as ITrackableListener_DetectLose);
    }

    public void VisibilityException_AddAllKids(SceneObject root) => throw new NotSupportedException();

    public void VisibilityException_RemoveAllKids(SceneObject root) => throw new NotSupportedException();
}
