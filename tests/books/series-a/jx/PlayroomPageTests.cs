using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>
/// A page with a second scene behind a door: the scene sets itself up with its own script and music, keeps the page's sounds and
/// voice, and walks the puppy wherever the on-screen stick points.
/// </summary>
public sealed class PlayroomPageTests
{
    [Fact]
    public void Behind_the_door_the_playroom_takes_over_the_script_and_music_keeps_the_voice_and_the_puppy_walks_on_the_stick()
    {
        using var page = Stage.OpenPage("machine-fixers/playroom");
        page.Until(() => page.Find("Menu").IsActive, 10);
        Assert.True(page.Shows("The playroom is behind the door"));
        Qel.AR.Trackable pageTrackable = JXObjects.trackable!;
        Assert.Null(JXObjects.backSound);

        page.Press("Open the door");
        var room = page.Find<JXDefaultScene>("Room");
        page.Until(() => page.Shows("Walk the puppy"), 10);
        Assert.Same(room, page.Find<JXBase>()._currScene);
        Assert.Same(pageTrackable, JXObjects.trackable);
        Assert.True(JXObjects.NeedRunVoise);
        AudioSource music = page.Find<AudioSource>("Music");
        Assert.Same(music, JXObjects.backSound);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume, 3);
        Assert.False(JXStates.helperMoveToCorner);

        // The page's own sounds still come: the helper says the playroom's line.
        page.Press("Robot!");
        page.Until(() => page.TimesPlayed("voice_playroom") == 1, 10);

        var puppy = page.Find<Qel.Gaming.Character>("Puppy").Transform;
        Vector3 start = puppy.Position;
        var stick = Rig.OnScreen(page.Find("Stick"));
        page.TouchDown(stick);
        for (int frame = 0; frame < 90; frame++)
        {
            page.TouchMove(stick + new Vector2(120, 0));
            page.Step();
        }

        Vector3 walked = puppy.Position - start;
        Assert.True(walked.X > 5 * Math.Abs(walked.Z) && walked.X > 0.05f, $"The puppy went {walked}.");
        page.TouchUp();
        page.Step(10);
        Vector3 stopped = puppy.Position;
        page.Step(30);
        Assert.True(Vector3.Distance(stopped, puppy.Position) < 1e-3f);
        Assert.Empty(page.Errors);
    }
}
