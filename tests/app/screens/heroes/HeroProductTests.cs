/*
 * Opens pages of the talking book, the first lesson and the mask mirror, works them by taps,
 * button presses and direct calls, and checks what shows, sounds and stays alive. The mask tests
 * first wait until the face has one child, so that a mask is in place before they change it. One
 * of them swaps the shared bundle provider and has to put it back. The face models are tested on a
 * bare rig, with their files held in memory.
 */
using HeroStarter;
using Heroes.FARNOK.AnimationControl;
using MaskStarter;
using Qel;
using Qel.Store.Network;
using Quelto.Harness;
using Quelto.Interface;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.App.Tests;

/// <summary>The narrated timeline, the first lesson and the masks.</summary>
public sealed class HeroProductTests
{
    [Fact]
    public void The_timeline_comes_to_rest_at_the_nearest_checkpoint_and_lowers_the_music_for_its_line()
    {
        using var page = Stage.OpenPage("talking-book/flower");
        // The appearance ends with this line; a tap before it would compete with the timeline's
        // own movement.
        page.Until(() => page.TimesPlayed("bloom_voice") == 1);
        var (slider, music) = (page.Find<Slider>(), AudioManager.Instance.GetSource("BG_HEROES_BG"));
        page.Step();

        // The tap keeps to the middle of the slider's length, 30 above its centre, and the value
        // comes to rest on the checkpoint at 0.5.
        page.Tap(Rig.OnScreen(slider) + new Vector2(0, 30));
        Assert.Equal((0.5f, 0.5f, 1), (slider.Value, music.Volume, page.TimesPlayed("sprout_voice")));
        Assert.Single(page.Find("Markers").Transform.Children, marker => marker.SceneObject.ActiveSelf);

        // The checkpoint's own trigger takes the flower to its stage.
        var flower = page.Find<AnimationControl_Generic>();
        page.Until(() => flower.Require<Animator>().IsInState("sprout"), seconds: 0.5f);
        page.Until(() => music.Volume == 1, seconds: 5);

        // Halfway between two checkpoints the earlier one wins, and a slide during its line hushes it and gives the music back.
        flower.SetAnimationTime(0.75f);
        flower.SetClosestCheckPoint();
        // 0.75 is equally far from the checkpoints at 0.5 and 1. The count of 2 shows that coming
        // to rest plays the line again, although the slider had rested there before.
        Assert.Equal((0.5f, 0.5f, 2), (slider.Value, music.Volume, page.TimesPlayed("sprout_voice")));
        flower.SetAnimationTime(0.9f);
        Assert.Equal(1, music.Volume);

        // The slider holds the flower's growth still where it stands.
        var growth = flower.Require<Animator>();
        page.Step();
        Assert.True(growth.IsInState("grow"), "the slider left the flower at its checkpoint's stage");
        Assert.Equal(0, growth.Speed);
        Assert.Equal(0.9f, growth.GetCurrentState().NormalizedTime, 0.01f);

        // A checkpoint whose marker has gone is reported, and the markers after it are still brought up to date.
        var markers = flower.AnimationCheckPoints.Select(point => point.UIPoint!.SceneObject).ToArray();
        markers[0].DestroyNow();
        flower.SetAnimationTime(0.05f);
        flower.SetClosestCheckPoint();
        page.ExpectError("the checkpoint at 0 s has no marker");
        // The time 0.05 is nearest to the checkpoint at 0, the one that lost its marker, and the
        // slider and the voice still go there.
        Assert.Equal((0f, true, true), (slider.Value, markers[1].ActiveSelf, markers[2].ActiveSelf));
        Assert.Equal(1, page.TimesPlayed("seed_voice"));

        // The flower's voice channel goes with the flower.
        string voice = "VOICE_" + flower.Name;
        Assert.NotEmpty(AudioManager.Instance.GetSources(voice));
        flower.SceneObject.Destroy();
        page.Step();
        Assert.Empty(AudioManager.Instance.GetSources(voice));
    }

    [Fact]
    public void At_the_end_of_its_appearance_the_timeline_fires_the_last_listed_checkpoint_and_then_comes_to_rest_at_the_nearest()
    {
        using var page = Stage.OpenPage("talking-book/flower");
        var flower = page.Find<AnimationControl_Generic>();
        var animator = flower.Require<Animator>();
        // The list has to be changed before the appearance ends, since it is the end that looks up
        // the last checkpoint.
        Assert.True(animator.IsInState("grow"), "the page is still appearing");

        // Listed out of time order, the last checkpoint is no longer the one nearest the end.
        var points = flower.AnimationCheckPoints;
        flower.AnimationCheckPoints = [points[0], points[2], points[1]];
        List<string> passed = [];
        // Adds a state only when it differs from the last one noted, so the list holds the order
        // of stages and not their length in frames.
        void Note()
        {
            if (new[] { "grow", "seed", "sprout", "bloom" }.FirstOrDefault(state => animator.IsInState(state)) is { } state
                && (passed.Count == 0 || passed[^1] != state))
                passed.Add(state);
        }

        page.Until(() => page.TimesPlayed("bloom_voice") == 1, eachFrame: Note);
        // Ten more frames give a late change of stage time to show up.
        for (int frame = 0; frame < 10; frame++)
        {
            page.Step();
            Note();
        }

        // The last one listed is now sprout, so the end fires that first; the nearest to the end
        // is bloom, where the flower then stays.
        Assert.Equal(["grow", "sprout", "bloom"], passed);
        // The sprout checkpoint fired only its animation: its voice was not played, and the slider
        // stands at the end.
        Assert.Equal((0, 1f), (page.TimesPlayed("sprout_voice"), page.Find<Slider>().Value));
    }

    [Fact]
    public void The_first_lesson_is_placed_explained_and_brought_to_life()
    {
        using var page = Stage.OpenPage("first-steps/lesson");
        page.Run(0.5f);
        page.Tap(Window.Center);
        page.Until(() => page.Shows("Come alive!"));
        Assert.False(page.Shows("tap the table"));

        // The lesson turns to the child about the vertical only, whatever the camera's height.
        var lesson = page.Find<Tutorial.TutorialTrackable>().Transform;
        var eye = Camera.Main!.Transform.Position;
        Assert.Equal(0, Vector3.Angle(lesson.Up, Vector3.Up), 0.5f);
        Assert.Equal(0, Vector3.Angle(lesson.Forward.Flat, (lesson.Position - eye).Flat), 0.5f);

        page.Press("Come alive!");
        page.Until(() => page.Shows("I've got it!"));
        Assert.Equal((1, 1), (page.TimesPlayed("speach_0"), page.TimesPlayed("speach_1")));
        Assert.Equal(1, page.Find("Alive").Transform.LocalScale.X, 0.05f);

        // Switched off and on, it grows in again from its small start, over its 0.6 s.
        var alive = page.Find("Alive");
        alive.SetActive(false);
        alive.SetActive(true);
        page.Step();
        Assert.True(alive.Transform.LocalScale.X < 0.2f, $"{alive.Transform.LocalScale}");
        page.Run(0.3f);
        // Half of the 0.6 s has passed, so an even growth from 0.05 to 1 is at about 0.525. The
        // margin takes in the step already made.
        Assert.Equal(0.05f + 0.95f * 0.5f, alive.Transform.LocalScale.X, 0.08f);
    }

    [Fact]
    public void A_lesson_of_a_single_figure_shows_it_only_once_placed()
    {
        using var page = Stage.OpenPage("first-steps/lesson");
        page.Run(0.5f);
        var lesson = page.Find<Tutorial.TutorialTrackable>().Transform;
        // Takes the children off from the last one until a single figure is left. The step lets
        // each destruction take effect, so that the count has fallen when the loop looks again.
        while (lesson.ChildCount > 1)
        {
            lesson.GetChild(lesson.ChildCount - 1).SceneObject.Destroy();
            page.Step();
        }

        var advice = page.Find<Tutorial.TutorialSetPosController>();
        var figure = lesson.GetChild(0).SceneObject;
        advice.Hide();
        Assert.False(figure.ActiveSelf);
        advice.Show();
        Assert.True(figure.ActiveSelf);
    }

    [Fact]
    public void One_mask_at_a_time_sits_on_the_face()
    {
        using var page = Stage.OpenPage("masks/mirror");
        var face = page.Find("Face").Transform;
        page.Until(() => face.ChildCount == 1);
        Assert.True(page.Shows("Look into the camera"), "the page says that it needs a face");
        var first = face.GetChild(0);
        var mirror = page.Find<MaskTrackable>();
        int finished = 0;
        mirror.OnFinishLoadingBundles = () => finished++;
        // Choosing the hero already worn has nothing to load but must still report the end, at
        // once and only once, or a caller would wait for it.
        mirror.SelectHero(mirror.CurrentHero!, null);
        Assert.Equal(1, finished);
        page.Press("Fox");
        page.Step(5);
        // After the press the mask is still the same object, so it was neither taken off nor built
        // again.
        Assert.True(first.IsAlive);

        // The masks share a bundle that is here by now, so the next one is not announced as loading.
        int started = 0;
        mirror.OnStartLoadingBundles = () => started++;
        page.Press("Robot");
        // The pattern asks for exactly one child, so the robot must be on and the earlier mask
        // gone.
        page.Until(() => face.Children is [{ Name: "robot(Clone)" }], seconds: 1);
        Assert.Equal(0, started);
    }

    [Fact]
    public void A_catalogue_hero_chosen_by_its_id_offline_takes_the_worn_mask_off_though_nothing_can_come_in_its_place()
    {
        using var app = Stage.OpenApp();
        app.OpenBook(9004);
        app.LayAPageOfTheOpenBook();
        app.Until(() => Scenes.Find<MaskTrackable>() != null);
        var (mirror, face) = (app.Find<MaskTrackable>(), app.Find("Face").Transform);
        app.Until(() => face.ChildCount == 1);

        // A book leaves the catalogue's records behind; the store still has them.
        StoreDataProvider.Instance.InitializeExpandItems();
        // A hero with a prefab name is picked, so that the bare face comes from being offline and
        // not from a hero with nothing to wear.
        var hero = StoreDataProvider.Instance.Heroes.Values.First(hero => !string.IsNullOrEmpty(hero.ExtraData.PrefabName));
        app.AllowErrors("");
        app.Server.Faults.Add("", Fault.Drop);
        // This download is started only to fail: the dropped requests are what make the CDN
        // manager notice that it is offline.
        StoreDataProvider.Instance.Books.Values.First(book => !book.ItemBase.IsDownloaded).DownloadProcess(null);
        app.Until(() => CDNManager.IsOffline);

        mirror.SelectHeroById(hero.Id);
        app.Step(5);
        Assert.Equal(0, face.ChildCount);
        Assert.Null(mirror.CurrentHero);
    }

    [Fact]
    public void A_hero_without_a_mask_still_has_its_bundles_loaded_and_leaves_the_face_bare()
    {
        using var page = Stage.OpenPage("masks/mirror");
        var (mirror, face) = (page.Find<MaskTrackable>(), page.Find("Face").Transform);
        page.Until(() => face.ChildCount == 1);
        int finished = 0;
        mirror.OnFinishLoadingBundles = () => finished++;

        mirror.SelectHero(new HeroBundleData("", ["masks"]), null);
        page.Until(() => finished == 1, seconds: 2);
        // The end of loading has been reported by now; the extra frames would reveal a mask that
        // came in late.
        page.Step(5);
        Assert.Equal((1, 0), (finished, face.ChildCount));
    }

    [Fact]
    public void A_mask_put_away_lets_go_of_the_bundles_that_it_asked_for()
    {
        using var page = Stage.OpenPage("masks/mirror");
        var (mirror, face) = (page.Find<MaskTrackable>(), page.Find("Face").Transform);
        page.Until(() => face.ChildCount == 1);
        var store = AssetProvider.BundleProvider!;
        var stalled = new MainSceneTests.StalledBundle(store, "far-masks");
        // The provider is shared by the whole program, so the real one is put back in the finally
        // block, or later loads would go through the stalled one.
        AssetProvider.BundleProvider = stalled;
        try
        {
            mirror.SelectHero(new HeroBundleData("", ["far-masks"]), null);
            page.Step(2);
            // The bundle is still held while its loading hangs; only putting the hero away frees
            // it, and just once.
            Assert.Equal(0, stalled.Freed);

            mirror.DisableHero(false);
            Assert.Equal(1, stalled.Freed);
        }
        finally
        {
            AssetProvider.BundleProvider = store;
        }
    }

    /// <summary>
    /// In the second case the second part lies under another name, so the holder cannot find it.
    /// </summary>
    [Theory]
    [InlineData("regressor-68LM_part2", "abcde")]
    [InlineData("other", null)]
    public void The_face_models_are_joined_in_order_unless_a_part_is_missing(string second, string? joined)
    {
        using var rig = new Rig();
        rig.AllowErrors("regressor-68LM_part2");
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["face/models/regressor-68LM_part1.bytes"] = [.. "abc"u8],
            [$"face/models/{second}.bytes"] = [.. "de"u8],
            ["face/models/faceClassifier-51LM.bytes"] = [1],
        }));
        rig.Load("""[{ "MaskStarter.MaskRegressorHolder": { "_bundlesAlias": "models" } }]""");
        var holder = rig.Find<MaskRegressorHolder>();
        bool isDone = false;
        holder.CheckLoad(true, () => isDone = true);
        // The callback comes whether or not the parts were found, so both cases wait for it in the
        // same way.
        rig.Until(() => isDone, seconds: 2);

        Assert.Equal(joined != null, holder.IsLoad);
        // The parts abc and de must give abcde; with one missing there is no data at all, not even
        // the first part.
        Assert.Equal(joined, holder.Data is { } data ? System.Text.Encoding.UTF8.GetString(data) : null);

        byte[]? classifier = holder.Classifier;
        holder.SceneObject.DestroyNow();
        Assert.False(holder.IsLoad);
        Assert.Null(holder.Data);
        // After a full load, destroying the holder clears the classifier too. After a failed one
        // it leaves the classifier as it was, which is why its value was read beforehand.
        Assert.Equal(joined == null ? classifier : null, holder.Classifier);
    }
}
