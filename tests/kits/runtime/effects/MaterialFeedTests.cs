/*
 * Drives the potion page of the sampler through simulated time and checks what its effects write
 * to materials. Each test opens its own page with Stage.OpenPage, finds components by object name,
 * then alternates actions such as Tap or TweenToStart with page.Run, because fades and scrolling
 * advance only as the page runs. Colours are read back from the renderer's material, and listeners
 * on OnStart and OnComplete count the fades.
 */
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;
using ShaderControllers;

namespace Kits.Runtime.Tests;

public sealed class MaterialFeedTests
{
    [Fact]
    public void The_flask_fades_once_at_a_time_to_the_colour_set_before_the_fade_and_the_camera_s_tint_takes_it_too()
    {
        using var page = Stage.OpenPage("sampler/potion");
        var fade = page.Find<TweenToSwitchColor>("Flask");
        var look = fade.Require<MeshRenderer>().Material;
        page.Run(0.2f);
        Color green = look.GetColor("_Color");
        Assert.Equal(fade.ColorToTween, green);
        (int started, int ended) = (0, 0);
        fade.OnStart.AddListener(() => started++);
        fade.OnComplete.AddListener(() => ended++);

        page.Tap(fade);
        // The tap has already replaced ColorToTween here, while the material has yet to fade, so
        // this is the fade's goal and green its origin.
        Color pink = fade.ColorToTween;
        Assert.NotEqual(green, pink);
        Assert.Equal(pink, page.Find<TintFilter>("Eye").Color);
        page.Run(0.3f);
        Assert.True(fade.startCar);
        // This start falls inside a running fade and must be ignored: the count of starts below
        // stays 1.
        fade.TweenToStart();
        // A colour set while the fade runs is for the next one.
        page.Find<TweenToColorSetter>("Flask").Color = Color.Blue;
        page.Find<TweenToColorSetter>("Flask").SetColor();
        Color halfway = look.GetColor("_Color");
        // The margin of 0.05 at both ends proves the red channel is really between the two
        // colours, not still at one of them.
        Assert.InRange(halfway.R, MathF.Min(green.R, pink.R) + 0.05f, MathF.Max(green.R, pink.R) - 0.05f);

        page.Run(0.4f);
        Assert.Equal((1, 1, false), (started, ended, fade.startCar));
        // The last frame of the fade is short of its end, and nothing writes the exact colour after it.
        Color reached = look.GetColor("_Color");
        Assert.True(Vector4.Distance(pink.ToVector(), reached.ToVector()) is > 0 and < 0.1f, $"The fade ended at {reached}.");
    }

    /// <summary>
    /// With the timer on, the second start is refused. With both flags off, each start also
    /// completes within the call.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2, 2)]
    [InlineData(false, true, 2, 0)]
    [InlineData(true, false, 1, 0)]
    public void Without_its_timer_a_fade_runs_beside_another_or_with_neither_ends_at_once_unchanged(
        bool timer, bool beside, int startedOfTwo, int endedAtOnce)
    {
        using var page = Stage.OpenPage("sampler/potion");
        var fade = page.Find<TweenToSwitchColor>("Flask");
        var look = fade.Require<MeshRenderer>().Material;
        page.Run(0.2f);
        (fade.TweenToTimer, fade.DownCheker, fade.ColorToTween) = (timer, beside, Color.Blue);
        Color before = look.GetColor("_Color");
        (int started, int ended) = (0, 0);
        fade.OnStart.AddListener(() => started++);
        fade.OnComplete.AddListener(() => ended++);

        fade.TweenToStart();
        fade.TweenToStart();

        Assert.Equal((startedOfTwo, endedAtOnce), (started, ended));
        page.Run(1);
        Assert.Equal(started, ended);
        Assert.Equal(endedAtOnce > 0, look.GetColor("_Color") == before);

        // Stopped, a fade ends without saying so.
        fade.TweenToStart();
        fade.StopTweenCoroutine();
        Assert.False(fade.startCar);
        page.Run(1);
        // The stopped fade raised started but not ended, so row two finishes with 3 and 2. In row
        // one it had already ended inside TweenToStart, giving 3 and 3.
        Assert.Equal(started - (endedAtOnce > 0 ? 0 : 1), ended);
    }

    [Fact]
    public void The_stream_scrolls_with_the_game_s_time_the_photo_shows_the_eye_and_the_filters_take_what_a_book_sets()
    {
        using var page = Stage.OpenPage("sampler/potion");
        var stream = page.Find<MeshRenderer>("Stream").Material;
        page.Run(0.5f);
        float from = stream.MainTextureOffset.X;
        page.Run(10);
        Assert.Equal(5, stream.MainTextureOffset.X - from, 0.05f);
        // The offset is half the clock's time, not a sum of frame steps, so ten seconds move it by
        // 5.
        Assert.Equal(new Vector2(0.5f * Time.Now, 0), stream.MainTextureOffset);

        var eye = page.Find<Camera>("Eye");
        Assert.NotNull(eye.TargetTexture);
        Assert.Same(eye.TargetTexture, page.Find<RawImage>("Photo").Texture);

        var filters = page.Find<CameraFilterInterface>("Eye");
        filters.SetCameraFilterBrightContrastSaturation(1.2f, 0.8f, 0.5f);
        filters.SetCameraFilterDistortionWaveHorizontal(3);
        var levels = page.Find<BrightContrastSaturationFilter>("Eye");
        Assert.Equal((1.2f, 0.8f, 0.5f), (levels.Brightness, levels.Contrast, levels.Saturation));
        Assert.Equal(3, page.Find<HorizontalWaveFilter>("Eye").Intensity);

        // Without a background picture there is nothing to compare, and this check is skipped.
        if (TargetEngineBehaviour.Instance?.Background is { } picture)
            Assert.Same(picture, page.Find<MeshRenderer>("Mirror").Material.GetTexture("_MatCap"));
    }
}
