/*
 * Checks the dinosaur egg page: finds that open and are saved, a meal counter with a target,
 * first-time greetings and a staged tutorial. What must outlast a run is kept in Preferences, and
 * the tests read it there or write it there before a restart. Restart followed by Open stands for
 * the next start of the app, so a value has to be stored before that pair to be read by the new
 * page. "Start over" resets the finds, the meals and the first-time state together.
 */
using Quelto.Rehearsal;

namespace KulmeradDino.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class DinoToyTests
{
    private const string FindsKey = "KulmeradDino_Finds";

    /// <summary>
    /// Builds the exact text that the finds are saved as. It is compared as a string, so the order
    /// of the names and the lack of spaces matter. The two dollar signs make single braces plain
    /// JSON and double braces the inserted values.
    /// </summary>
    private static string Record(bool rex, bool longneck, bool triceratops) =>
        $$"""{"serializeObjectsList":[{"name":"rex","isOpened":{{Word(rex)}}},{"name":"longneck","isOpened":{{Word(longneck)}}},{"name":"triceratops","isOpened":{{Word(triceratops)}}}]}""";

    private static SceneObject Dino(Stage page, string name) => page.Find("Nest").Transform.Find(name)!.SceneObject;

    /// <summary>
    /// JSON wants lower case, while bool.ToString() would give "True" and "False".
    /// </summary>
    private static string Word(bool value) => value ? "true" : "false";

    /// <summary>
    /// Starts the page with a chosen stored value. The value is written after the first opening,
    /// because opening the page saves a record of its own, and the restart then makes the page read
    /// it. The caller disposes the returned stage.
    /// </summary>
    private static Stage Reopened(string key, string stored)
    {
        var page = Stage.OpenPage("dino-toy/eggs");
        Preferences.SetString(key, stored);
        page.Restart();
        page.Open("dino-toy/eggs");
        return page;
    }

    /// <summary>
    /// A distance of 0 means that the camera is not moved, so the first case checks the view the
    /// page opens with.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, 89f)]
    public void Every_egg_is_in_the_window_and_clear_of_the_banner_and_the_tutorial(float distance, float pitch)
    {
        using var page = Stage.OpenPage("dino-toy/eggs");
        if (distance > 0)
            page.MoveCamera(new Quelto.Desktop.DeskView(Vector3.Zero, distance, pitch), 10);
        page.Until(() => page.Shows("Tap an egg"));
        Canvas.UpdateAll();
        foreach (string widget in new[] { "Welcome", "Hatch", "Back", "Skip" })
        {
            var rect = (RectTransform)page.Find(widget).Transform;
            Rect cover = Rect.Between(rect.LocalToScreen(rect.Rect.Min), rect.LocalToScreen(rect.Rect.Max));
            foreach (var egg in page.Find("Eggs").Transform.Children.Select(child => child.SceneObject))
            {
                var bounds = egg.GetAllInChildren<Renderer>().Select(piece => piece.Bounds).ToList();
                // Joins the boxes of the egg's pieces into one, starting from the first piece, so
                // an egg needs at least one renderer.
                Vector3 min = bounds.Aggregate(bounds[0].Min, (at, b) => Vector3.Min(at, b.Min));
                Vector3 max = bounds.Aggregate(bounds[0].Max, (at, b) => Vector3.Max(at, b.Max));
                // Puts the eight corners of the box on the screen. The smallest and largest
                // corners alone would not do, since in a tilted view other corners can lie farther
                // out.
                var corners = (from x in new[] { min.X, max.X }
                               from y in new[] { min.Y, max.Y }
                               from z in new[] { min.Z, max.Z }
                               select Quelto.Harness.Rig.OnScreen(new Vector3(x, y, z))).ToList();
                Rect seen = Rect.Between(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
                Assert.False(cover.Overlaps(seen), $"{egg.Name} at {seen} is under {widget} at {cover}");
                Assert.True(seen.Min.X >= 0 && seen.Min.Y >= 0 && seen.Max.X <= Window.Width && seen.Max.Y <= Window.Height, $"{egg.Name} at {seen}");
            }
        }
    }

    [Fact]
    public void An_egg_opens_its_find_once_and_every_change_is_saved_as_the_whole_record()
    {
        using var page = Stage.OpenPage("dino-toy/eggs");
        var finds = page.Find<ObjectsManager>();
        // The record is already stored on opening, with the three finds closed.
        Assert.Equal(Record(false, false, false), Preferences.GetString(FindsKey));
        Assert.DoesNotContain(finds.ObjectsList, find => find.targetButton!.Interactable);

        page.Tap(page.Find("RexEgg"));
        Assert.True(Dino(page, "Rex").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("roar"));
        Assert.Equal(Record(true, false, false), Preferences.GetString(FindsKey));
        Assert.True(finds.GetObjByName("rex")!.targetButton!.Interactable);

        // The rex is hidden by hand so that a second opening event would show, either by bringing
        // it back or by another roar.
        Dino(page, "Rex").SetActive(false);
        page.Tap(page.Find("RexEgg"));
        // A name that no find has must change nothing in the record.
        finds.SetIsOpenByName("ghost", true);
        Assert.False(Dino(page, "Rex").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("roar"));
        Assert.Equal(Record(true, false, false), finds.JsonString);

        page.Press("Start over");
        Assert.Equal(Record(false, false, false), Preferences.GetString(FindsKey));
        Assert.False(finds.GetObjByName("rex")!.targetButton!.Interactable);
    }

    /// <summary>
    /// The first record has an unknown name and lacks the rex, the second is empty, and the third
    /// cannot be read.
    /// </summary>
    [Theory]
    [InlineData("""{"serializeObjectsList":[{"name":"ghost","isOpened":true},{"name":"longneck","isOpened":true}]}""", false, true)]
    [InlineData("""{"serializeObjectsList":[]}""", false, false)]
    [InlineData("not a record", false, false)]
    public void A_stored_record_opens_its_finds_without_their_events_and_a_damaged_one_loses_nothing(string stored, bool rex, bool longneck)
    {
        using var page = Reopened(FindsKey, stored);
        if (stored == "not a record")
            page.ExpectError("SerializeData cannot be read");

        var finds = page.Find<ObjectsManager>();
        Assert.Equal(longneck, finds.GetObjByName("longneck")!.targetButton!.Interactable);
        Assert.Equal(rex, finds.GetObjByName("rex")!.isOpened);
        // Loading unlocks the button but does not call the dinosaur out or play its sound, as
        // hatching would.
        Assert.False(Dino(page, "Longneck").ActiveSelf);
        Assert.Equal(0, page.TimesPlayed("pop"));

        // The next save writes the three known finds again. For the first case that is rex false,
        // longneck true, triceratops true, with the unknown "ghost" gone.
        page.Tap(page.Find("TriceratopsEgg"));
        Assert.Equal(Record(rex, longneck, true), Preferences.GetString(FindsKey));
    }

    [Fact]
    public void Meals_reach_the_target_at_every_change_that_leaves_them_there_and_the_next_start_says_so()
    {
        using var page = Stage.OpenPage("dino-toy/eggs");
        var meals = page.Find<SerializedCounter>();
        for (int i = 0; i < 2; i++)
            page.Press("Feed");
        Assert.False(page.Find("Full").ActiveSelf);
        page.Press("Feed");
        Assert.True(page.Find("Full").ActiveSelf);
        // The win sound follows each change that leaves the counter at 3 or more: up to 3, up to 4
        // and back down to 3 make three plays. The next decrease, to 2, plays nothing.
        page.Press("Feed");
        meals.DecreaseCounter();
        Assert.Equal(3, page.TimesPlayed("win"));
        Assert.Equal("3", Preferences.GetString("KulmeradDino_Meals"));
        meals.DecreaseCounter();
        Assert.Equal(3, page.TimesPlayed("win"));

        // The stored count is now 2, below the target, so the new start must not show the full
        // sign.
        page.Restart();
        page.Open("dino-toy/eggs");
        Assert.False(page.Find("Full").ActiveSelf);
        // With the target itself stored, the page shows the full sign at once, without another
        // meal.
        Preferences.SetString("KulmeradDino_Meals", "3");
        page.Restart();
        page.Open("dino-toy/eggs");
        Assert.True(page.Find("Full").ActiveSelf);
        Assert.Equal(3, page.Find<SerializedCounter>().Counter);
    }

    [Fact]
    public void The_full_nest_shares_the_welcomes_first_time_so_only_after_start_over_is_it_a_new_nest()
    {
        using var page = Stage.OpenPage("dino-toy/eggs");
        Assert.True(page.Shows("Welcome to the dinosaur nest!"));
        // Three meals reach the target. The welcome has already used up the first time that both
        // share, so the usual text appears.
        Array.ForEach(["Feed", "Feed", "Feed"], page.Press);
        Assert.True(page.Shows("Full and happy!"));
        Assert.False(page.Shows("A new nest"));

        page.Press("Start over");
        Assert.Equal((0, "0"), (page.Find<SerializedCounter>().Counter, Preferences.GetString("KulmeradDino_Meals")));
        // The count went back to 0, so two meals fall short again. The third shows the new-nest
        // text, as starting over made the first time available once more.
        Array.ForEach(["Feed", "Feed"], page.Press);
        Assert.False(page.Find("Full").ActiveSelf);
        page.Press("Feed");
        Assert.True(page.Shows("A new nest, full and happy!"));
    }

    [Fact]
    public void A_count_that_is_not_a_number_leaves_the_counter_alone()
    {
        using var page = Reopened("KulmeradDino_Meals", "lots");
        Assert.Equal(0, page.Find<SerializedCounter>().Counter);
        Assert.False(page.Find("Full").ActiveSelf);
    }

    [Fact]
    public void The_first_time_is_one_for_the_run_and_a_saved_one_is_pending_only_after_a_clear()
    {
        using var page = Stage.OpenPage("dino-toy/eggs");
        Assert.True(page.Shows("Welcome to the dinosaur nest!"));
        var later = new List<string>();
        // The listener is added in the callback because the component is enabled as part of Add.
        // Added afterwards, it would miss that event. The page's welcome has used the first time,
        // so the clone counts as later.
        var clone = new SceneObject("Other").Add<StaticFirstTimeClone>(each => each.onLaterEnabled.AddListener(() => later.Add("clone")));
        Assert.Equal(["clone"], later);

        var saved = new SceneObject("Saved") { }.Add<StaticFirstTime>(each =>
        {
            // With a key and saving on, this one keeps its own state. Its first enabling still
            // counts as later, as nothing has been cleared yet.
            each.serializeKey = "KulmeradDino_Seen";
            each.useSaveLoad = true;
            each.onLaterEnabled.AddListener(() => later.Add("saved later"));
            each.onFirstTimeEnabled.AddListener(() => later.Add("saved first"));
        });
        // Clear by itself raises nothing. The first-time event comes when the object is switched
        // off and on again, and afterwards "0" is stored.
        saved.Clear();
        saved.SceneObject.SetActive(false);
        saved.SceneObject.SetActive(true);
        Assert.Equal(["clone", "saved later", "saved first"], later);
        Assert.Equal("0", Preferences.GetString("KulmeradDino_Seen"));
    }

    [Fact]
    public void The_tutorial_steps_back_to_the_first_stage_with_its_event_ends_from_any_stage_and_stays_done()
    {
        using var page = Stage.OpenPage("dino-toy/eggs");
        var tutorial = page.Find<TutorialManagerExt>();
        page.Run(0.4f);
        Assert.True(page.Shows("Tap an egg to hatch it."));
        page.Tap(page.Find("LongneckEgg"));
        Assert.True(page.Shows("Its button calls it to the nest."));

        page.Press("Back");
        Assert.True(page.Shows("Tap an egg to hatch it."));
        Assert.False(page.Shows("Its button calls it to the nest."));
        page.Press("Back");
        Assert.Equal(0, tutorial.IndexStage);
        Assert.True(page.Shows("Tap an egg to hatch it."));
        // There a step back does nothing at all: a step forward on its way is not called off.
        tutorial.NextStageOnDelay(0.5f);
        page.Press("Back");
        // Longer than the half second of the delayed step, so that step has had its time and the
        // stage is 1.
        page.Run(1);
        Assert.Equal(1, tutorial.IndexStage);
        page.Press("Back");
        Assert.Equal(0, tutorial.IndexStage);

        tutorial.NextStage();
        // A delayed step is left waiting when "Got it" ends the tutorial. After a full second the
        // stage must still be 0, so ending calls the step off.
        tutorial.NextStageOnDelay(0.5f);
        page.Press("Got it");
        page.Run(1);
        Assert.Equal(0, tutorial.IndexStage);
        Assert.True(tutorial.IsTutorialCompleted);
        Assert.False(page.Find("Tips").ActiveSelf || page.Find("Call").ActiveSelf);

        // Being done is remembered over a restart, so the tips stay hidden.
        page.Restart();
        page.Open("dino-toy/eggs");
        page.Run(1);
        Assert.False(page.Find("Tips").ActiveSelf);
    }
}
