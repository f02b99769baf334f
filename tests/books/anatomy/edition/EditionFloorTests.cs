using System.Reflection;
using Qel.Store;
using Anatomy.Farfarlu;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class EditionFloorTests
{
    [Fact]
    public void The_heart_s_seven_facts_stand_on_the_floor_one_at_a_time_and_the_way_back_leads_through_the_empty_scene()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        Assert.Equal("heart", GroundPlaneManager.OrganName);
        string book = Scenes.Active.Name;
        List<string> passed = [];
        Scenes.ActiveChanged += (_, now) => passed.Add(now.Name);

        // A second tap while the way is under way does nothing.
        page.Press(page.Find<Button>("FloorFacts"));
        page.Press(page.Find<Button>("FloorFacts"));
        page.Until(() => page.Shows("Tap the floor!"), 10);
        Assert.Equal(["animals_empty", "heart_floor"], passed);
        page.Until(() => Scenes.Named(book) is null && Scenes.Named("animals_empty") is null, 5);

        var floor = page.Find<Qel.AR.Trackable>("heart-floor");
        Assert.Equal(["paid_heart"], floor.BundleAliases);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.StartsWith("Fact1", floor.PrefabInstance!.Name);
        Assert.False(page.Shows("Tap the floor!"));
        Assert.True(page.Shows("Fact 1"));
        Assert.True(page.Shows("Your heart is about as big as your fist."));

        PageThroughTheSevenFacts(page, floor);

        passed.Clear();
        page.Press(page.Find<Button>("ToBook"));
        page.Until(() => Scenes.Active.Name == book && Scenes.Named("heart_floor") is null && Scenes.Named("animals_empty") is null, 10);
        Assert.Equal(["animals_empty", book], passed);
    }

    /// <summary>In Hebrew the fact's title, "fact" and its number, is laid out for reading right to left, as its words are.</summary>
    [Fact]
    public void In_Hebrew_a_floor_fact_s_title_reads_right_to_left()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(Scenes.Find("Screen/LanguagePopup/Hebrew")!.Get<Button>()!);
        Assert.True(zq_lng_src.Instance!.IsRightToLeft);
        page.Press(page.Find<Button>("FloorFacts"));
        page.Until(() => Scenes.Active.Name == "heart_floor", 10);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Text title = Scenes.Find("FloorUi/FactPanel/Title")!.Get<Text>()!;
        string written = zq_lng_src.Instance!.GetText(GroundPlaneManager.FactRoot, "title") + " 1";
        Assert.Equal((string.Concat(written.Reverse()), TextDirection.LeftToRight), (title.Value, title.Direction));
    }

    /// <summary>The printed page seen again opens the book's scene; a tap on the way back in that moment must not open a second.</summary>
    [Fact]
    public void The_way_back_tapped_while_the_page_seen_again_opens_the_book_leaves_one_book()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        string book = Scenes.Active.Name;
        page.Press(page.Find<Button>("FloorFacts"));
        page.Until(() => Scenes.Active.Name == "heart_floor" && Scenes.Named(book) is null && Scenes.Named("animals_empty") is null, 10);

        Assert.NotNull(StoreManager.Instance.SwitchBookScene_Async(book));
        page.Find<Button>("ToBook").OnClick.Invoke();
        page.Run(3);

        Assert.Equal([book], Scenes.All.Select(scene => scene.Name));
        Assert.Same(Scenes.Named(book), Scenes.Active);
    }

    /// <summary>
    /// The book's two ways to the floor are two switchers; the second tapped while the first way is under way, before or after the
    /// empty scene has come to the front, leads nowhere: one scene of the book at a time, and the way back still leads to the book.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_other_way_to_the_floor_tapped_while_one_is_under_way_does_nothing(bool onceTheEmptySceneIsInFront)
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        string book = Scenes.Active.Name;
        List<string> passed = [];
        Scenes.ActiveChanged += (_, now) => passed.Add(now.Name);

        page.Press(page.Find<Button>("FloorFacts"));
        if (onceTheEmptySceneIsInFront)
            page.Until(() => Scenes.Active.Name == "animals_empty", 5);
        Assert.NotNull(Scenes.Named(book));
        page.Find<Button>("ChooseFact").OnClick.Invoke();
        page.Until(() => Scenes.Active.Name == "heart_floor" && Scenes.All.Count == 1, 10);
        page.Run(1);
        Assert.Equal(["animals_empty", "heart_floor"], passed);
        Assert.Equal(["heart_floor"], Scenes.All.Select(scene => scene.Name));

        passed.Clear();
        page.Press(page.Find<Button>("ToBook"));
        page.Until(() => Scenes.Active.Name == book && Scenes.All.Count == 1, 10);
        page.Run(1);
        Assert.Equal(["animals_empty", book], passed);
    }

    /// <summary>
    /// The floor opened straight from its page, before the book has named an organ, shows the facts of the organ its page names,
    /// not those of the default organ, which the edition does not have.
    /// </summary>
    [Fact]
    public void The_floor_opened_before_any_organ_was_named_shows_its_own_page_s_organ()
    {
        var organ = typeof(GroundPlaneManager).GetField("_organName", BindingFlags.NonPublic | BindingFlags.Static)!;
        var named = typeof(GroundPlaneManager).GetField("_organNamed", BindingFlags.NonPublic | BindingFlags.Static)!;
        (object? organBefore, object? namedBefore) = (organ.GetValue(null), named.GetValue(null));
        try
        {
            organ.SetValue(null, "brain");
            named.SetValue(null, false);
            using var page = Stage.OpenPage("anatomy_edition/heart-floor");
            var floor = page.Find<Qel.AR.Trackable>("heart-floor");
            page.Run(1);
            Assert.Equal(["paid_heart"], floor.BundleAliases);
            Assert.Equal("heart", GroundPlaneManager.OrganName);
            page.Tap(Window.Center);
            page.Run(2);
            Assert.StartsWith("Fact1", floor.PrefabInstance!.Name);
            Assert.True(page.Shows("Your heart is about as big as your fist."));
        }
        finally
        {
            organ.SetValue(null, organBefore);
            named.SetValue(null, namedBefore);
        }
    }

    [Fact]
    public void A_fact_picked_on_the_panel_stands_on_the_floor_and_again_brings_the_panel_back_for_another()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        page.Press(page.Find<Button>("ChooseFact"));
        page.Until(() => Scenes.Active.Name == "heart_choice" && page.Find("Panel").IsActive, 10);

        // On the floor the camera sees no page: a printed page in view would take over from the floor.
        page.Lay();

        page.Press(page.Find<Button>("Fact3"));
        Assert.False(page.Find("Panel").IsActive);
        Assert.True(page.Shows("Tap the floor!"));
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        var third = page.Find<Qel.AR.Trackable>("heart-fact-3");
        Assert.StartsWith("Fact3", third.PrefabInstance!.Name);
        Assert.True(page.Find("Again").IsActive);
        Assert.True(page.Find("Chosen").IsActive);
        Assert.False(page.Shows("Tap the floor!"));

        page.Press(page.Find<Button>("Again"));
        Assert.True(page.Find("Panel").IsActive);
        Assert.False(page.Find("Again").IsActive);
        page.Run(1);
        Assert.False(third.IsShown);

        page.Press(page.Find<Button>("Fact7"));
        page.Run(1);
        page.Tap(Window.Center);
        var seventh = page.Find<Qel.AR.Trackable>("heart-fact-7");
        page.Until(() => seventh.PrefabInstance is not null, 5);
        Assert.StartsWith("Fact7", seventh.PrefabInstance!.Name);
        Assert.True(page.Shows("7"));

        // The same fact asked for while it stands keeps its place, with no error of the tracker.
        page.Find<global::Anatomy.Farfarlu.FactsSelection>().FactSelection(seventh.SceneObject);
        page.Run(1);
        Assert.True(seventh.IsTracking);
        Assert.StartsWith("Fact7", seventh.PrefabInstance!.Name);
    }

    [Fact]
    public void Inside_the_book_the_facts_stand_on_the_floor_page_with_clamped_arrows_and_closing_brings_the_printed_page_back()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        var groundFacts = page.Find<Button>("GroundFacts");
        var floorView = page.Find("GroundPlane");
        var printed = page.Find<Qel.AR.Trackable>("heart");
        SceneObject planeFinder = Qel.AR.Tracking.NoCam.APlaneTracker.Instance!.PlaneFinder!.SceneObject;
        Assert.False(planeFinder.IsActive);

        // With no page model about, the button asks to scan a page and stays in the camera view.
        var scanHint = page.Find("AR").Transform.Find("Helper")!.SceneObject;
        scanHint.SetActive(false);
        printed.SceneObject.SetActive(false);
        Assert.Null(Qel.AR.Trackable.FirstInstantiatedTrackable);
        page.Press(groundFacts);
        Assert.True(scanHint.IsActive);
        Assert.False(floorView.IsActive);
        printed.SceneObject.SetActive(true);
        page.Until(() => printed.IsShown, 5);

        page.Press(groundFacts);
        Assert.True(floorView.IsActive);
        Assert.False(page.Find("AR").IsActive);
        Assert.False(printed.SceneObject.IsActive);
        Assert.True(page.Shows("Tap the floor!"));
        Assert.True(planeFinder.IsActive);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        var ground = page.Find<Qel.AR.Trackable>("heart-ground");
        Assert.True(ground.IsShown);
        Assert.StartsWith("Fact1", ground.PrefabInstance!.Name);
        Assert.False(page.Shows("Tap the floor!"));
        Assert.True(page.Shows("Fact 1"));
        Assert.True(page.Shows("Your heart is about as big as your fist."));
        Assert.True(page.Find("Module").IsActive);

        PageThroughTheSevenFacts(page, ground);

        // Placing again takes the fact away until the next tap on the floor, and an open message with it.
        SceneObject message = page.Find("Messages").Transform.GetChild(0).SceneObject;
        message.SetActive(true);
        page.Press(page.Find<Button>("PlaceAgain"));
        page.Run(1);
        Assert.False(ground.IsShown);
        Assert.False(message.ActiveSelf);
        Assert.True(page.Shows("Tap the floor!"));
        page.Tap(Window.Center);
        page.Run(2);
        Assert.True(ground.IsShown);

        // Closed while it waits for a tap, the floor view leaves taps in the camera view alone; its message goes with it.
        page.Press(page.Find<Button>("PlaceAgain"));
        message.SetActive(true);
        page.Press(page.Find<Button>("CloseFloor"));
        page.Run(1);
        Assert.False(ground.IsShown);
        Assert.False(message.ActiveSelf);
        Assert.False(floorView.IsActive);
        Assert.True(page.Find("AR").IsActive);
        Assert.False(page.Find("Module").IsActive);
        Assert.False(planeFinder.IsActive);
        page.Until(() => printed.IsShown, 5);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.False(ground.IsShown);
    }

    [Fact]
    public void The_floor_view_asked_for_while_the_printed_page_is_followed_still_takes_the_fact()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        Assert.True(page.Find<Qel.AR.Trackable>("heart").Tracker!.IsTracking_Precise);

        page.Find<UIGroundPlane>("Ground").ActiveGroundPlane();
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.True(page.Find<Qel.AR.Trackable>("heart-ground").IsShown);
        Assert.True(page.Shows("Fact 1"));
    }

    /// <summary>Right to the seventh fact, each stood on the floor again, and left back to the first; each arrow stops at its end.</summary>
    private static void PageThroughTheSevenFacts(Stage page, Qel.AR.Trackable floor)
    {
        var left = page.Find<Button>("Left");
        var right = page.Find<Button>("Right");
        Assert.False(left.Interactable);
        for (int fact = 2; fact <= 7; fact++)
        {
            Assert.True(right.Interactable);
            page.Press(right);
            page.Run(1);
            page.Tap(Window.Center);
            page.Run(2);
            Assert.True(page.Shows($"Fact {fact}"));
            Assert.StartsWith($"Fact{fact}", floor.PrefabInstance!.Name);
        }

        Assert.False(right.Interactable);
        Assert.True(page.Shows("When you run, your heart beats faster"));
        for (int fact = 6; fact >= 1; fact--)
            page.Press(left);
        Assert.False(left.Interactable);
        Assert.True(page.Shows("Fact 1"));
    }
}
