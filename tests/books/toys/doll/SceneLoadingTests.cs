using Qel.AR;
using Qel.AR.Tracking.NoCam;
using Quelto.Rehearsal;
using Toys.Ranparum.Mirdumil.Tests;

namespace Toys.Ranparum.Mirdumil.GroundPlane.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class SceneLoadingTests
{
    private static Stage OpenRoom() => DollRoom.Open();

    private static bool IsFinderShown => DollRoom.IsFinderShown;

    // The product's main scene goes by the product's folder.
    private const string Room = "doll-friends";

    private static Trackable Page => Scenes.Find<Trackable>()!;

    /// <summary>Taps the floor and waits for the doll, and for the finder to go once the watch has looked again.</summary>
    private static void Place(Stage stage)
    {
        stage.Tap(Window.Center);
        stage.Until(() => Page.IsShown && Page.PrefabInstance.IsAlive, 5);
        stage.Run(1.2f);
        Assert.False(IsFinderShown);
    }

    /// <summary>Waits for the scene change, and gives back the names of the scenes that were active on the way.</summary>
    private static List<string> UntilArrived(Stage stage, string scene)
    {
        List<string> passed = [];
        stage.Until(() => Scenes.Active.Name == scene && Scenes.All.Count == 1 && Scenes.Find<SceneLoader>() is { isLoading: false },
            10, () => passed.Add(Scenes.Active.Name));
        DollRoom.UntilFloor(stage);
        return [.. passed.Distinct()];
    }

    [Fact]
    public void The_doll_keeps_her_dress_through_a_reload_and_on_the_way_to_the_party_and_back()
    {
        using var stage = OpenRoom();
        Assert.Contains(stage.Logged, entry => entry.Message.EndsWith("GroundPlaneAdapter->InitializePlanerFinder(): The Ground Plane is support"));
        Place(stage);
        Assert.Equal("doll_pink", Page.PrefabName);

        stage.Press("Blue dress");
        stage.Until(() => Page.PrefabName == "doll_blue" && IsFinderShown, 5);
        Place(stage);
        Assert.StartsWith("doll_blue", Page.PrefabInstance!.Name);

        // A new start of the room comes back with the blue doll, through the empty scene.
        stage.Press("Start again");
        var passed = UntilArrived(stage, Room);
        Assert.Equal([SceneLoader.LoaderSceneName, Room], passed);
        Assert.Equal(("doll_blue", "doll_blue"), (Scenes.Find<GroundPlaneAdapter>()!.prefabName, Page.PrefabName));
        Place(stage);
        Assert.StartsWith("doll_blue", Page.PrefabInstance!.Name);

        // The book's pages are looked for again two frame ends after the party's scene has arrived: its own, and the next one's.
        int arrivedAt = -1, setAt = -1;
        void Arrived(Scene scene, LoadMode mode) => arrivedAt = scene.Name == "doll_party" ? Time.FrameCount : arrivedAt;
        void Watch()
        {
            if (arrivedAt >= 0 && setAt < 0 && Qel.AR.TargetEngine.TargetEngineBehaviour.Instance?.ObjectTracker.DataSets.Count > 0)
                setAt = Time.FrameCount;
        }

        Scenes.Loaded += Arrived;
        stage.FrameEnded += Watch;
        stage.Press("To the party");
        Assert.Contains(SceneLoader.LoaderSceneName, UntilArrived(stage, "doll_party"));
        Scenes.Loaded -= Arrived;
        stage.FrameEnded -= Watch;
        Assert.Equal((true, arrivedAt + 1), (arrivedAt > 0, setAt));
        Assert.Equal("doll_blue", Page.PrefabName);
        Place(stage);
        Assert.True(stage.Shows("The party!"));

        stage.Press("Back home");
        UntilArrived(stage, Room);
        Assert.True(stage.Shows("The doll's room"));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored_and_an_empty_record_is_made_when_needed()
    {
        using var stage = OpenRoom();
        var loader = Scenes.Find<SceneLoader>()!;
        Assert.Null(SceneLoader.data);
        loader.Load("doll_party");
        loader.Load("MainScene");
        loader.Reload();
        Assert.Equal(SceneLoader.LoaderSceneName, Scenes.Active.Name);
        stage.Step(2);
        Assert.Equal("doll_party", Scenes.Find<SceneLoader>()!.destinationSceneName);
        UntilArrived(stage, "doll_party");

        // Nothing was chosen: the party keeps its own doll, and a reload hands over the one shown.
        Assert.Equal("doll_pink", Page.PrefabName);
        Scenes.Find<SceneLoader>()!.Reload();
        Assert.Equal("doll_pink", SceneLoader.data!.prefabName);
        UntilArrived(stage, "doll_party");
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Placing_again_tells_the_listeners_first_and_shows_the_finder_until_the_next_tap()
    {
        using var stage = OpenRoom();
        Place(stage);
        var adapter = Scenes.Find<GroundPlaneAdapter>()!;
        List<(bool Shown, string Model)> heard = [];
        adapter.Subscribe(GroundPlaneAdapter.SubscribeType.Reload, () => heard.Add((Page.IsShown, Page.PrefabName)));

        adapter.Reload("doll_blue");
        Assert.Equal([(false, "doll_pink")], heard);
        stage.Until(() => Page.PrefabName == "doll_blue" && IsFinderShown, 5);
        stage.Run(2.5f);
        Assert.True(IsFinderShown);
        Place(stage);
        Assert.StartsWith("doll_blue", Page.PrefabInstance!.Name);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => adapter.Subscribe((GroundPlaneAdapter.SubscribeType)3, () => { }));
        Assert.Equal("type", error.ParamName);
    }
}
