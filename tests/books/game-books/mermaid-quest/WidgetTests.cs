/*
 * Checks small widgets of the mermaid book by running scene time frame by frame and reading the
 * results: a progress bar, turning sun rays, the drag threshold, a catch game and the debug
 * shortcuts. Each test builds either a bare rig with just the object under test or the whole book
 * opened at a chosen step of the story. The rig or book is disposed at the end of its test, but
 * the drag threshold is static, so the test that changes it must put it back itself.
 */
using Domarpom;
using Quelto.Harness;

namespace GameBooks.Tests;

public sealed class WidgetTests
{
    [Fact]
    public void A_bar_counts_its_steps_and_tells_once_when_the_last_glide_arrives()
    {
        using var rig = new Rig();
        var holder = new SceneObject("Bar");
        var image = holder.Add<Image>();
        var bar = holder.Add<ProgressBar>(progress => (progress.barImage, progress.fillSpeed) = (image, 8));
        int arrived = 0;
        bar.OnBarUpdated += () => arrived++;

        // A step before SetBar has no step count to divide by, so it must log the error and leave
        // the fill at zero.
        bar.UpdateBar();
        rig.ExpectError("The progress bar is not set!");
        Assert.Equal(0, image.FillAmount);

        bar.SetBar(4);
        for (int step = 0; step < 4; step++)
            bar.UpdateBar();
        rig.Until(() => arrived > 0, seconds: 3);
        // A further second of frames would show an arrival told twice.
        rig.Run(1);
        Assert.Equal(1, arrived);
        Assert.True(image.FillAmount > 0.995f);

        bar.ResetBar(instant: true);
        Assert.Equal(0, image.FillAmount);

        // Emptied at once in mid-glide, the bar stays empty: a glide left running would fill it again and tell of an arrival
        // (the crafting window, closed while its bar fills, would then make its item).
        bar.SetBarValue(1);
        rig.Step(3);
        Assert.InRange(image.FillAmount, 0.01f, 0.9f);
        bar.ResetBar(instant: true);
        rig.Run(1);
        Assert.Equal((0f, 1), (image.FillAmount, arrived));

        // A glide covers frame time x fill speed of the way left each frame, its first step at once, toward a target kept
        // within the bar.
        bar.SetBarValue(1.5f);
        // At 60 frames a second and speed 8, the first step covers 8/60, about 0.133, of the way
        // to 1. A target left at 1.5 would give 0.2.
        Assert.Equal(8 / 60f, image.FillAmount, 4);
        rig.Step();
        // The second step takes the same share of what is left: 1 - 0.867 x 0.867, about 0.249.
        Assert.Equal(1 - (1 - 8 / 60f) * (1 - 8 / 60f), image.FillAmount, 4);
        rig.Until(() => arrived == 2, seconds: 3);
        Assert.InRange(image.FillAmount, 0.995f, 1);

        // Emptied smoothly, the bar counts its steps from nought again: the next one fills a quarter.
        bar.ResetBar(instant: false);
        // Gliding down to empty ends in an arrival too, the third.
        rig.Until(() => arrived == 3, seconds: 3);
        bar.UpdateBar();
        rig.Until(() => arrived == 4, seconds: 3);
        Assert.InRange(image.FillAmount, 0.245f, 0.255f);
    }

    [Fact]
    public void The_sun_rays_turn_about_their_own_back_axis_at_their_speed()
    {
        using var rig = new Rig();
        var rays = new SceneObject("Rays").Add<SunraySpin>(spin => spin.spinSpeed = 30);
        // The tilt sets the rays' own back axis apart from the world's, so a turn about the wrong
        // one would show.
        rays.Transform.Rotation = Quaternion.Euler(40, 0, 0);
        Quaternion before = rays.Transform.Rotation;
        rig.Run(1);
        Quaternion expected = before * Quaternion.AngleAxis(30, -Vector3.UnitZ);
        Assert.True(Quaternion.Angle(expected, rays.Transform.Rotation) < 0.5f, $"{Quaternion.Angle(expected, rays.Transform.Rotation)} degrees off");
    }

    [Fact]
    public void The_game_scene_scales_the_drag_threshold_to_the_screen_s_density_halves_to_even()
    {
        int before = Pointers.DragThreshold;
        try
        {
            using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo, () => Pointers.DragThreshold = 1);
            Assert.Equal((int)Math.Round(8 * Window.Dpi / 100, MidpointRounding.ToEven), Pointers.DragThreshold);

            var widget = book.Find<AdaptiveDragThreshold>();
            // The threshold is 8 x dpi / 100: 440 gives 35.2 and so 35, while the halves 8.5 and
            // 9.5 go to the even 8 and 10.
            foreach (var (dpi, threshold) in new[] { (440f, 35), (106.25f, 8), (118.75f, 10), (100f, 8) })
            {
                widget.UpdatePixelDrag(dpi);
                Assert.True(threshold == Pointers.DragThreshold, $"{dpi} dpi gave {Pointers.DragThreshold}");
            }
        }
        finally
        {
            Pointers.DragThreshold = before;
        }
    }

    [Fact]
    public void A_catch_game_whose_music_is_too_short_scores_nothing_and_says_why()
    {
        using var rig = new Quelto.Rehearsal.Stage();
        var game = new SceneObject("Catch").Add<MermaidCatchGame>(catchGame => catchGame.music = Resources.Load<AudioClip>("sounds/pop"));
        game.MermaidTransform = new SceneObject("Model").Transform;
        // Null means that the game has not ended, which a score of zero could not tell apart.
        float? score = null;
        game.OnGameEnded += value => score = value;
        game.GameStart();
        rig.ExpectError("The catch game has no notes");
        rig.Until(() => score is not null, seconds: 15);
        Assert.Equal(0, score);
        Assert.Equal(0, game.ObjectCount);
    }

    [Theory]
    [InlineData(GameProgress.TutorialGame, false)]
    [InlineData(GameProgress.ChapterOne, true)]
    public void The_debug_shortcuts_show_from_chapter_one_on(GameProgress step, bool shown)
    {
        using var book = MermaidBook.Open(step);
        var button = new SceneObject("Skip", MermaidBook.Hub.Transform);
        var debug = new SceneObject("Debug").Add<DebugFunctions>(functions => functions.buttons = [button]);
        book.Step(2);
        Assert.Equal(shown, button.ActiveSelf);
        // Called directly, not through the button, so both rows expect the same amounts.
        debug.AddResources();
        Assert.Equal((75, 5, 5), (MermaidBook.Player.Resources.WhitePearls.Amount, MermaidBook.Player.Resources.PinkPearls.Amount, MermaidBook.Player.Resources.Sandbag.Amount));
    }
}
