/*
 * Checks the water page's two looks, first through its buttons and then by calling the controllers
 * directly. The background controller swaps the camera picture's shader, the fader eases its
 * brightness, and the frame controller deals pictures to the frame's images. Shader and brightness
 * live on one shared material, so each controller has to put its own part back when it closes or
 * is destroyed. Every test lets three steps pass after opening before it reads that material.
 */
using Fezonzal;
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;

namespace Quelto.Books.Educational.Tests;

/// <summary>The water stage's looks: the frame round the view and the camera picture that goes under water and dims.</summary>
public sealed class CameraLookTests
{
    private static Material Picture() => Scenes.Find<BackgroundPlane>()!.Material;

    [Fact]
    public void Looking_inside_puts_the_camera_picture_under_water_and_dims_it_and_closing_brings_it_back()
    {
        using var page = Stage.OpenPage("micro-world/water");
        page.Step(3);
        Material picture = Picture();
        // Kept from before the first press, as the shader that closing must bring back.
        Shader plain = picture.Shader;
        var frame = page.Find<FrameEffectController>();
        Assert.False(frame.SceneObject.ActiveSelf);

        page.Press("Look inside");
        page.Step();
        // The queue number is checked here and again after closing, so neither swap of shader may
        // change it.
        Assert.Equal(("MicroWorld/Underwater", 1989), (picture.Shader.Name, picture.Queue));
        Assert.Equal((0.5f, 0.1f), (picture.GetColor("_Color").R, picture.GetFloat("_WaveForce")));
        Assert.True(frame.SceneObject.ActiveSelf);
        Assert.Equal(4, frame.images.Select(image => image.Sprite).Distinct().Count());

        page.Run(2);
        // Two seconds are enough for the darkening to end at its minimum of 0.55, and below for
        // the brightening to end at 1.
        Assert.Equal(0.55f, picture.GetFloat("_Brightness"), 1e-4f);

        page.Press("Close");
        page.Run(2);
        Assert.Equal((plain, 1989, 1f), (picture.Shader, picture.Queue, picture.GetFloat("_Brightness")));
        Assert.False(frame.SceneObject.ActiveSelf);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_fader_eases_towards_its_goal_turns_back_from_where_it_is_and_jumps_the_last_hundredth()
    {
        using var page = Stage.OpenPage("micro-world/water");
        page.Step(3);
        var fader = page.Find<VideoBackgroundFader>();
        Material picture = Picture();
        Assert.Equal(1, fader.fadeValue);

        fader.Darken();
        // No step has passed since the call, so Darken itself must already have made the first
        // move. The lower bound of 0.56 lies just above the point where the fade jumps to its end,
        // 0.55 * 1.01 = 0.5555, so the fade is still under way.
        float first = fader.fadeValue;
        Assert.InRange(first, 0.56f, 0.999f);
        page.Step(10);
        float halfway = fader.fadeValue;
        Assert.InRange(halfway, 0.56f, first);

        // A restore abandons the darkening and brightens from the brightness reached.
        fader.Restore();
        Assert.InRange(fader.fadeValue, halfway, 0.99f);
        page.Step(10);
        Assert.True(fader.fadeValue > halfway);
        page.Run(2);
        Assert.Equal((1f, 1f), (fader.fadeValue, picture.GetFloat("_Brightness")));

        // From 0.99 or above a restore is a jump to 1; a brightness at its threshold drops straight to the minimum.
        fader.fadeValue = 0.995f;
        fader.Restore();
        Assert.Equal(1, fader.fadeValue);
        fader.fadeValue = fader.fadeMin * 1.01f;
        fader.Darken();
        // Read without a step in between: the jump writes the picture's brightness within the
        // call.
        Assert.Equal(fader.fadeMin, picture.GetFloat("_Brightness"));

        // Going, the fader leaves the picture at full brightness.
        fader.SceneObject.Destroy();
        page.Step();
        Assert.Equal(1, picture.GetFloat("_Brightness"));
    }

    [Fact]
    public void The_underwater_look_is_undone_when_its_controller_goes()
    {
        using var page = Stage.OpenPage("micro-world/water");
        page.Step(3);
        var waves = page.Find<VideoBackgroundController>();
        Shader first = waves.initialShader!;
        // Called directly instead of through the button, so nothing but the controller's own
        // destruction can bring the first shader back.
        waves.Change();
        Assert.Equal("MicroWorld/Underwater", Picture().Shader.Name);
        waves.SceneObject.Destroy();
        page.Step();
        Assert.Same(first, Picture().Shader);
    }

    [Fact]
    public void A_frame_deals_each_picture_once_and_says_so_when_it_has_too_few()
    {
        using var page = Stage.OpenPage("micro-world/water");
        page.Step(3);
        var frame = page.Find<FrameEffectController>();
        Sprite[] all = frame.sprites;
        for (int round = 0; round < 5; round++)
        {
            // With exactly as many pictures as images, each one has to be used once and the list
            // of undealt indexes must end empty. Five rounds show that the list is filled again
            // for every deal.
            frame.sprites = all[..4];
            frame.Randomize();
            Assert.True(frame.images.Select(image => image.Sprite!).ToHashSet().SetEquals(all[..4]));
            Assert.Empty(frame.spritesIndexes);
        }

        frame.sprites = all[..3];
        frame.Randomize();
        // Three pictures cannot fill four images without a repeat, and the reported error names
        // both counts.
        page.ExpectError("4 frame images and only 3 pictures");
    }
}
