/*
 * Checks the moon girl's pages, from walking and stroking her to the colours a child gives her,
 * together with the smaller components they use. Tests of a whole page open a Stage and act by
 * touch, waiting for the opening to finish where they need the Play button. Components that need
 * no page, such as the volume settings, the page texts and the swinging mover, run in a Rig from a
 * few lines of JSON. The painting test also lays a coloured picture in front of the camera and
 * waits for its texture.
 */
using Kinakus;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedCActivities.Tests;

public class MoonPageTests
{
    private static float Alpha(Stage page, string group) => page.Find<CanvasGroup>(group).Alpha;

    [Fact]
    public void After_the_opening_the_story_offers_play_the_stick_walks_her_to_the_three_flowers_and_the_next_page_shows()
    {
        using var page = Stage.OpenPage("moon-girl/night-walk");
        Assert.Equal("Walk the moon girl to the three moon flowers!", page.Find<Text>("Banner").Value);
        page.Until(() => Alpha(page, "Intro") == 1, seconds: 3);
        Assert.True(page.Find("Awake").ActiveSelf && !page.Find("Sleeping").ActiveSelf);
        page.Press("Play");
        // Play swaps the two groups: the introduction goes to 0 as the pad for walking comes to 1.
        Assert.Equal((0, 1), (Alpha(page, "Intro"), Alpha(page, "Pad")));

        var girl = page.Find<Controller_ScreenAxis>().Transform;
        var stick = Rig.OnScreen(page.Find("Stick"));
        // The finger goes down once and stays down for all three flowers, so the walk is steered
        // by moves measured from the stick's centre.
        page.TouchDown(stick);
        foreach (string name in new[] { "Flower1", "Flower2", "Flower3" })
        {
            var flower = page.Find(name);
            // The direction is worked out anew each frame, since the girl moves. It is normalized
            // and then stretched to 120, so the stick is pushed equally far at any distance: a
            // flower 300 to the right and 400 up gives an offset of 72 and 96.
            page.Until(() => !flower.ActiveSelf, seconds: 15, eachFrame: () =>
                page.TouchMove(stick + (Rig.OnScreen(flower.Transform.Position) - Rig.OnScreen(girl.Position)).Normalized * 120));
        }

        page.TouchUp();
        page.Step();
        Assert.Equal(1, Alpha(page, "Done"));
        // The closing group is visible but takes no presses, so full alpha alone does not mean
        // that its buttons work.
        Assert.False(page.Find<CanvasGroup>("Done").Interactable);
        Assert.True(page.Find("Party").ActiveSelf);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Two_strokes_on_her_play_the_wave_and_lock_walking_for_two_and_a_half_seconds()
    {
        using var page = Stage.OpenPage("moon-girl/night-walk");
        var reaction = page.Find<TapReaction>("Girl");
        var walker = page.Find<Controller_ScreenAxis>("Girl");
        var on = Rig.OnScreen(page.Find("Girl"));
        // A touch that moves less than the stroke's length either way is no stroke.
        page.Drag(on, on + new Vector2(10, 10), frames: 4);
        Assert.Equal(0, reaction.TappedTimes);
        // A move of 40 along one axis is enough for a stroke, whereas 10 on both was not. Together
        // with the upright stroke below it makes the two that set off the wave.
        page.Drag(on, on + new Vector2(40, 0), frames: 4);
        Assert.Equal(1, reaction.TappedTimes);
        page.Drag(on, on + new Vector2(0, 40), frames: 4);
        page.Step(8);
        Assert.True(reaction.Tapped && !walker.Enabled);
        Assert.Equal("wave", page.Find<Animator>("Girl").GetCurrentState().Name);
        // The lock lasts two and a half seconds, and 2.6 reaches just past its end, when walking
        // and stroking are both free again.
        page.Run(2.6f);
        Assert.True(walker.Enabled && !reaction.Tapped);
    }

    [Fact]
    public void The_moon_starts_in_its_own_colour_and_both_glow_and_dim_fade_it_toward_the_glow()
    {
        // Both buttons are held to the same end colour. Each gets a newly opened page, or the
        // second would start from a moon that already glows.
        foreach (string button in new[] { "Glow", "Dim" })
        {
            using var page = Stage.OpenPage("moon-girl/night-walk");
            var moon = page.Find<MaterialColorLerper>("Moon");
            var material = moon.matColors.Single();
            page.Until(() => Alpha(page, "Intro") == 1, seconds: 3);
            // The colours are compared as vectors with a small tolerance, because a fade need not
            // land on the exact values.
            Assert.True(Vector4.Distance(material.GetColor(moon._colorProperty).ToVector(), moon._mainColor.ToVector()) < 0.01f);
            page.Press("Play");
            page.Press(button);
            page.Run(1.2f);
            Assert.True(Vector4.Distance(material.GetColor(moon._colorProperty).ToVector(), moon._lerpColor.ToVector()) < 0.01f, button);
        }
    }

    [Fact]
    public void A_page_with_its_own_template_keeps_one_instance_across_a_short_loss_leaves_its_canvas_hidden_and_both_go_with_the_model()
    {
        using var page = Stage.OpenPage("moon-girl/night-walk");
        var trackable = page.Find<qk_GetTrackable>();
        trackable.isBandle = false;
        trackable.objectTemplate = page.Find("Sleeping");
        // The handler is called by hand here and again after the short loss. The check for a
        // single instance further down fails if the second call makes another.
        trackable.OnModelShown(trackable);
        var canvas = page.Find("MoonCanvas");
        page.LookAway(1);
        trackable.OnModelShown(trackable);
        page.Step(10);
        Assert.False(canvas.ActiveSelf);
        Assert.Null(trackable.canvasGO);
        // The instance takes its name from the template, so the template itself has to be left out
        // by identity and not by name.
        var own = Assert.Single(trackable.Transform.Children,
            child => child.Name.StartsWith("Sleeping") && child != page.Find("Sleeping").Transform);

        trackable.OnModelDestroyed(trackable);
        // The step gives the destruction a frame to take effect before the instance is checked.
        page.Step(1);
        Assert.False(own.IsAlive);
        Assert.Null(trackable.lastInstance);
    }

    [Fact]
    public void The_page_s_sounds_fall_silent_while_it_is_lost_and_get_their_own_volumes_back()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Music", "AudioSource": { "Volume": 0.4 }, "Kinakus.TrackableAudioSettings": { "Audios": ["."] } }]
            """);
        var settings = rig.Find<TrackableAudioSettings>();
        var music = rig.Find<AudioSource>("Music");
        // The volume has to be remembered before it is set to 0: the music gets its own 0.4 back,
        // not full volume.
        settings.OnLost();
        Assert.Equal(0, music.Volume);
        settings.OnDetect();
        Assert.Equal(0.4f, music.Volume);
    }

    /// <summary>
    /// Numbers count from nought, so 1 is the second entry. 2 lies just past the end and -1 before
    /// the start: both leave the label's own "-" in place and log an error.
    /// </summary>
    [Theory]
    [InlineData(1, "Stars")]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void A_page_text_shows_its_entry_and_a_number_past_the_list_is_one_error_line(int number, string? shown)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "UITextHandler", "Kinakus.UITextHandler": { "Texts": ["Moon", "Stars"] } },
             { "name": "Label", "Text": { "Value": "-" }, "Kinakus.UITextReceiver": { "TextNumber": {{number}} } }]
            """);
        rig.Step();
        Assert.Equal(shown ?? "-", rig.Find<Text>("Label").Value);
        if (shown is null)
            rig.ExpectError($"UITextReceiver: no text {number} in \"UITextHandler\"");
        // All error lines are counted, so a bad number that was reported twice, or a good one that
        // logged anything, would fail here.
        Assert.Equal(shown is null ? 1 : 0, rig.Logged.Count(entry => entry.IsError));
    }

    [Fact]
    public void The_mover_swings_between_its_points_and_stands_still_at_a_speed_of_nought()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Swing", "Kinakus.PingPongMover": { "aPos": [0, 0, 0], "bPos": [2, 0, 0], "speed": 1 } },
             { "name": "Still", "Kinakus.PingPongMover": { "aPos": [1, 1, 1], "bPos": [2, 0, 0], "speed": 0 } }]
            """);
        rig.Run(0.5f);
        Assert.Equal(1, rig.Find("Swing").Transform.Position.X, 1);
        // The scene gives this object no position, so standing at aPos shows that the mover places
        // it there even when it never moves.
        Assert.Equal(Vector3.One, rig.Find("Still").Transform.Position);
        // Out to the second point in a second, and straight back to the first in the next.
        foreach (float x in new[] { 2f, 1, 0, 1 })
        {
            // The halves of a second add up to X = 2 at 1.0, 1 at 1.5, 0 at 2.0 and 1 again at
            // 2.5: at speed 1, a crossing takes one second whichever way it goes.
            rig.Run(0.5f);
            Assert.Equal(x, rig.Find("Swing").Transform.Position.X, 1);
        }
    }

    [Fact]
    public void The_child_s_colours_go_onto_the_dancing_girl_when_her_page_is_shown()
    {
        using var page = Stage.OpenPage("moon-girl/colour-me");
        var painter = page.Find<qk_GetTrackablePainter>();
        var drawing = new Quelto.Art.Printer(System.IO.Path.Combine(Repository.Root, "house/content/resources"))
            .Outline("figures/girl", "colour-me", 1);
        string file = System.IO.Path.Combine(page.DataFolder, "colour-me.png");
        // The outline is filled in with a blue body and saved in the page's own data folder, then
        // laid down under the name of the picture the page looks for.
        System.IO.File.WriteAllBytes(file, drawing.Coloured(new Dictionary<string, string> { ["Body"] = "blue" }));
        page.LayPictures(("colour-me", file));
        page.Step(6);
        painter.Trackable_ReStart();
        // Both conditions are needed: the model being shown does not by itself mean that the
        // texture has been painted.
        page.Until(() => painter.IsShown && painter.paintedTexture is not null, seconds: 20);
        page.Step(2);
        var paint = Scenes.Find("MoonGirl/Paint")!.Get<Renderer>()!;
        // Same compares identity, so the girl has to wear the painter's very texture and not
        // merely one that looks like it.
        Assert.Same(painter.paintedTexture, paint.Material.MainTexture);
        Assert.Empty(page.Errors);
    }
}
