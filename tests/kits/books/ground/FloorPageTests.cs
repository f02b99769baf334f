/*
 * Takes the rover page from its book scene through bits_empty to bits_floor and back, by the
 * page's buttons or by TransitScene.Load directly. Handlers on the static Scenes events record
 * which scenes become active, and are taken off before the way back, so the recorded list holds
 * the outward path only. Steps that are refused or fail must leave the book loaded and active. Two
 * private wrappers stand round real objects: one spoils a single bundle file, the other notes the
 * frame in which datasets are handed over.
 */
using FARNOK.Books.Fonodul;
using Qel.Store;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class FloorPageTests
{
    [Fact]
    public void The_rover_goes_onto_the_floor_and_back_to_the_book()
    {
        using var page = Stage.OpenPage("bits/rover");
        List<string> passed = [];
        void Note(Scene? old, Scene now) => passed.Add(now.Name);

        // The floor scene's datasets reach the camera at the second end of frame counted from the scene's arrival.
        int arrived = -1;
        // Holds the frame number of each dataset call, so one entry also proves one call. If the
        // scene arrives in frame 100, its first end of frame is in 100 and the second in 101, and
        // the list must be [101].
        var handed = new List<int>();
        void Watch(Scene scene, LoadMode mode)
        {
            // The first arrival alone counts. Wrapping the camera a second time would put one
            // wrapper round another and note a single call twice.
            if (scene.Name != "bits_floor" || arrived >= 0)
                return;
            arrived = Time.FrameCount;
            StoreAR.Camera = new FrameOfDatasets(StoreAR.Camera, handed);
        }

        Scenes.ActiveChanged += Note;
        Scenes.Loaded += Watch;
        // The second press comes while the first step is under way and must add nothing: the list
        // checked below names both scenes once.
        page.Press("Floor");
        page.Press("Floor");
        page.Until(() => page.Shows("Tap the floor!"), 5);
        page.Run(1);
        Assert.Equal(["bits_empty", "bits_floor"], passed);
        Scenes.ActiveChanged -= Note;
        Scenes.Loaded -= Watch;
        Assert.True(arrived >= 0);
        Assert.Equal([arrived + 1], handed);

        // The hint stays until the rover stands on the floor, and does not come back.
        Assert.True(page.Shows("Tap the floor!"));
        // A tap in the middle of the window sets the rover on the floor, which is what takes the
        // hint away.
        page.Tap(Window.Center);
        page.Run(2);
        Assert.False(page.Shows("Tap the floor!"));
        Assert.StartsWith("rover", page.Find<Qel.AR.Trackable>().PrefabInstance!.Name);
        Assert.Same(page.Find<ToyRover>(), VQMarsInput.Rover);

        page.Press("ToBook");
        page.Until(() => page.Shows("Drive the rover to the flag!"), 10);
        // The first name found wins, so the result is null only when both scenes are gone.
        Assert.Null(Scenes.Named("bits_floor") ?? Scenes.Named("bits_empty"));
    }

    [Fact]
    public void A_scene_that_is_being_left_takes_no_second_step_whichever_switch_asks()
    {
        using var page = Stage.OpenPage("bits/rover");
        Scene book = Scenes.Active;
        List<string> passed = [];
        void Note(Scene? old, Scene now) => passed.Add(now.Name);
        Scenes.ActiveChanged += Note;

        // Another switch of the same scene, pressed while the first step is on its way: as from a second button of the page.
        page.Press("Floor");
        // A null result means that the step was refused.
        Assert.Null(TransitScene.Load("bits_empty", "Other"));
        page.Step(2);
        // After two frames the book may already have been left. The request is repeated only while
        // the book is still the active scene, since later it would no longer be a second step out
        // of the same scene.
        if (book.IsLoaded && Scenes.Active == book)
            Assert.Null(TransitScene.Load("bits_empty", "Other"));
        page.Until(() => page.Shows("Tap the floor!"), 5);
        page.Run(1);
        Scenes.ActiveChanged -= Note;

        Assert.Equal(["bits_empty", "bits_floor"], passed);
        Assert.Single(Scenes.All, scene => scene.Name == "bits_floor");
        Assert.False(book.IsLoaded);

        // The scene the book has come to takes its own step as before.
        page.Press("ToBook");
        page.Until(() => page.Shows("Drive the rover to the flag!"), 10);
        Assert.Null(Scenes.Named("bits_floor") ?? Scenes.Named("bits_empty"));
    }

    [Fact]
    public void A_step_to_a_scene_that_the_book_does_not_have_is_an_error_line_and_leaves_the_book_where_it_is()
    {
        using var page = Stage.OpenPage("bits/rover");
        Scene book = Scenes.Active;
        // An unknown scene name gives null at once, and the two error lines expected below go with
        // it.
        Assert.Null(TransitScene.Load("nowhere", "Test"));
        page.ExpectError("the book has no scene \"nowhere\"");
        page.ExpectError("no valid MainSceneName");
        page.Run(1);
        Assert.Same(book, Scenes.Active);
        Assert.True(book.IsLoaded);
    }

    [Fact]
    public void A_step_whose_scene_cannot_be_read_leaves_the_book_where_it_is_and_the_next_step_goes()
    {
        using var page = Stage.OpenPage("bits/rover");
        Scene book = Scenes.Active;
        Bundle bundle = Bundle.Opened.First(opened => opened.SceneNames.Contains("bits_empty"));
        IBundleFiles files = bundle.Files;
        // The property is set by reflection, which works whether or not its setter is public. The
        // bundle then reads through the wrapper until the real files are put back.
        var replaceFiles = typeof(Bundle).GetProperty(nameof(Bundle.Files))!;

        // The empty scene's file spoilt on the disk after the book was packed.
        replaceFiles.SetValue(bundle, new Spoilt(files, files.Paths.Single(path => path.Contains("bits_empty"))));
        page.AllowErrors("bits_empty");
        page.Press("Floor");
        page.Run(1);
        Assert.Same(book, Scenes.Active);
        Assert.True(book.IsLoaded);
        // The scene that failed to read must not linger half loaded beside the book.
        Assert.Null(Scenes.Named("bits_empty"));

        // Mended, the same scene takes its step (the page's switch has made its one switch).
        replaceFiles.SetValue(bundle, files);
        Assert.NotNull(TransitScene.Load("bits_empty", "Test"));
        page.Until(() => page.Shows("Tap the floor!"), 5);
        Assert.False(book.IsLoaded);
    }

    /// <summary>
    /// Passes everything through to the real files except the content of one path, which becomes
    /// JSON that breaks off inside an array. The path stays listed, so the failure comes from
    /// parsing and not from a missing file.
    /// </summary>
    private sealed class Spoilt(IBundleFiles files, string spoilt) : IBundleFiles
    {
        public IEnumerable<string> Paths => files.Paths;

        public byte[] Read(string path) => path == spoilt ? System.Text.Encoding.UTF8.GetBytes("{ \"children\": [") : files.Read(path);

        public string Describe(string path) => files.Describe(path);
    }

    /// <summary>
    /// Notes the current frame at each dataset call and then hands the call on, so the wrapped
    /// camera still gets its datasets. With no camera inside, it reports that initialisation is
    /// finished, so a caller waiting for that is not held up, and the datasets go nowhere.
    /// </summary>
    private sealed class FrameOfDatasets(IARCamera? camera, List<int> frames) : IARCamera
    {
        public bool HasFinishedInit => camera?.HasFinishedInit ?? true;

        public void SetLoadedDataSets(string[] dataSetPaths)
        {
            frames.Add(Time.FrameCount);
            camera?.SetLoadedDataSets(dataSetPaths);
        }
    }

    [Fact]
    public void The_paperless_page_shows_without_its_paper()
    {
        using var page = Stage.OpenPage("bits/paperless");
        page.Until(() => page.Shows("No paper needed!"), 3);
        page.Tap(page.Find("Star2"));
        Assert.False(page.Find("Star2").ActiveSelf);
    }
}
