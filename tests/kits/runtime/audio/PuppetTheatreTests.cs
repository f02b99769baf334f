/*
 * Plays the puppet sampler page as a visitor would, with taps, presses and camera moves, and reads
 * the outcome from played sounds, particle emitters, transforms and shown text. Time has to be run
 * after an action, because sounds and particles come at moments within the clips.
 */
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class PuppetTheatreTests
{
    [Fact]
    public void The_puppets_moves_sound_and_cheer_through_their_clip_events()
    {
        using var page = Stage.OpenPage("sampler/puppets");
        page.Run(0.5f);
        page.Tap(page.Find("Fox"));
        page.Run(0.3f);
        Assert.True(page.Find("Fox").Transform.LocalPosition.Y > 0.05f);
        page.Run(0.6f);
        Assert.Equal(["boing", "giggle"], Heard(page, "boing", "giggle"));

        page.Tap(page.Find("Cat"));
        page.Run(0.5f);
        // Checked midway, so the confetti is shown to wait for its moment in the clip and not to
        // start with the tap.
        Assert.False(page.Find<ParticleEmitter>("Confetti").IsPlaying);
        page.Run(0.8f);
        Assert.Equal(1, page.TimesPlayed("cheer"));
        Assert.True(page.Find<ParticleEmitter>("Confetti").IsPlaying);

        page.Press("Hello");
        page.Run(1);
        Assert.True(page.Find<ParticleEmitter>("Stars").IsPlaying);
        Assert.Equal(["music", "hello"], Heard(page, "music", "hello"));

        var music = Qel.AudioManager.Instance.GetSource("BG");
        Assert.True(music.IsPlaying);
        // Music that was playing stays stopped after focus is lost and regained.
        Application.SetFocus(false);
        Application.SetFocus(true);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Bells_rung_quickly_play_their_notes_one_after_another()
    {
        using var page = Stage.OpenPage("sampler/puppets");
        // Four presses come with no frame asked for between them; two frames later one note has
        // sounded, so the rest must have been queued, the repeated "so" included.
        foreach (string bell in new[] { "BellSo", "BellDo", "BellMi", "BellSo" })
            page.Press(bell);
        page.Step(2);
        Assert.Equal(["so"], Heard(page, Notes));

        page.Until(() => Heard(page, Notes).Length == 4, seconds: 3);
        Assert.Equal(["so", "do", "mi", "so"], Heard(page, Notes));
    }

    [Fact]
    public void The_finger_points_to_the_stage_and_the_help_opens_with_a_translated_title_and_closes()
    {
        using var page = Stage.OpenPage("sampler/puppets");
        var pointer = page.Find("Pointer").Transform;
        page.Step();
        float straight = pointer.LocalEulerAngles.Z;
        page.MoveCamera(page.View with { Yaw = page.View.Yaw + 60 });
        page.Step();
        // The camera turns by 60 degrees and the pointer may follow either way round. DeltaAngle
        // takes the short way, so going from 350 to 50 counts as 60.
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(straight, pointer.LocalEulerAngles.Z)), 40, 80);

        page.Press("Help");
        page.Step();
        Assert.True(page.Shows("Ring the bells to play a tune!"));
        Assert.True(page.Shows("How to play"));
        page.Press("OK");
        page.Step();
        Assert.False(page.Find("Note").IsActive);
    }

    private static readonly string[] Notes = ["do", "mi", "so"];

    /// <summary>
    /// Keeps the order of playing and any repeats, and leaves out other sounds on the page.
    /// </summary>
    private static string[] Heard(Stage page, params string[] names) => [.. page.Played.Where(names.Contains)];
}
