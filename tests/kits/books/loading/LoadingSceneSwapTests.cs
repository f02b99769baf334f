/*
 * Tests two ways of arriving at a page: LoadingSceneSwap, which brings in the next scene behind a
 * loading animation, and PaperlessArrival, which chooses the page to show without paper. For the
 * swap, LoadingScene builds a small scene in the Rig, and SwapHost both runs the Load routine and
 * passes every frame on to the swap. Time moves only when the Rig is run, so the checks can stand
 * just before and just after a change. xUnit makes a new instance for each test case, so no Rig is
 * shared.
 */
using Kits.Books.Loading;
using Quelto.Harness;

namespace Kits.Books.Tests;

public sealed class LoadingSceneSwapTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_next_scene_comes_in_a_second_later_and_takes_over_only_after_the_loaded_animation_has_had_its_time()
    {
        var (swap, host) = LoadingScene();
        _rig.OpenBundle(("next.scene.json", """[{ "name": "Arrived" }]"""));
        host.StartRoutine(swap.Load(() => Scenes.LoadAsync("next", LoadMode.Additive), "next"));

        // At 0.9 seconds no load has been asked for; at 1.1 it has been asked for and has finished
        // loading.
        _rig.Run(0.9f);
        Assert.Null(swap.Operation);
        _rig.Run(0.2f);
        Assert.True(swap.SceneLoaded);
        Assert.True(swap.Animator!.GetBool(LoadingSceneSwap.LoadedTrigger));

        // The progress holds at 0.9 for the whole wait.
        _rig.Run(1.3f);
        Assert.Equal(0.9f, swap.Operation!.Progress);
        Assert.Equal("test", Scenes.Active.Name);

        _rig.Run(0.3f);
        Assert.Equal("next", Scenes.Active.Name);
        Assert.False(swap.CurrentCamera!.ActiveSelf);
        // The old scene is unloaded after the new one has become active, so two more frames are
        // given before it is looked for.
        _rig.Step(2);
        Assert.Null(Scenes.Named("test"));
        Assert.NotNull(Scenes.Find("Arrived"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_that_cannot_start_or_that_fails_is_reported_and_changes_no_scene(bool refused)
    {
        var (swap, host) = LoadingScene();
        List<string> failed = [];
        swap.Failed += failed.Add;
        // A null operation stands for a load that cannot start, an unknown scene for one that
        // starts and fails. Both must reach Failed once, with the scene's name.
        host.StartRoutine(swap.Load(() => refused ? null : Scenes.LoadAsync("nowhere", LoadMode.Additive), "nowhere"));

        // Four seconds outlast the 2.7 in which a good swap is over, so a late change of scene
        // would be noticed.
        _rig.Run(4);
        // Only the load that was really attempted writes an error line.
        if (!refused)
            _rig.ExpectError("nowhere");

        Assert.Equal(["nowhere"], failed);
        Assert.Equal("test", Scenes.Active.Name);
        Assert.True(swap.CurrentCamera!.ActiveSelf);
    }

    private (LoadingSceneSwap Swap, SwapHost Host) LoadingScene()
    {
        _rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "Camera": {} },
             { "name": "Pictures", "Animator": { "Controller": { "parameters": { "Loaded": "trigger" }, "states": { "spin": { "length": 1 } } } } }]
            """);
        // The host goes onto the object that has the Animator, because Get looks there. The swap
        // needs its host in the constructor, so it is assigned afterwards.
        var host = _rig.Find("Pictures").Add<SwapHost>();
        host.Swap = new LoadingSceneSwap(host, host.Get<Animator>());
        return (host.Swap, host);
    }
}

public sealed class SwapHost : Behaviour
{
    /// <summary>
    /// Null between the adding of the component and the assignment, hence the conditional call in
    /// OnFrame.
    /// </summary>
    public LoadingSceneSwap? Swap;

    protected override void OnFrame() => Swap?.Frame();
}

public sealed class PaperlessArrivalTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("", "own")]
    [InlineData("chosen", "chosen")]
    [InlineData("c", "c")]
    public void The_chosen_page_is_asked_for_and_hidden_while_it_may_be_placed(string chosen, string asked)
    {
        // The book begins disabled, so finding it enabled later shows that Bring switched it on.
        _rig.Load("""
            [{ "name": "Book", "FARNOK.Temp.TestEBook": { "Enabled": false, "target": "own" } },
             { "name": "Button", "Qel.Online.GroundPlaneResetPositionButtonController": {} }, { "name": "own" }, { "name": "chosen" }, { "name": "c" }]
            """);
        var book = _rig.Find<FARNOK.Temp.TestEBook>();
        var button = _rig.Find<Qel.Online.GroundPlaneResetPositionButtonController>();

        var page = PaperlessArrival.Bring(book, chosen)!;
        Assert.Equal((asked, true, asked), (book.target, book.Enabled, page.Name));
        // The button's two events work as a pair: the first hides the page that Bring returned,
        // the second shows it again.
        button.OnLetSetPosition.Invoke();
        Assert.False(page.ActiveSelf);
        button.OnDontLetSetPosition.Invoke();
        Assert.True(page.ActiveSelf);
    }
}
