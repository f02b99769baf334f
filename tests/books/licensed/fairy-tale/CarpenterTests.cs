/*
 * Follows the carpenter's page through its cycle: the soldiers take their places, he may speak,
 * they march out, whisper and come back. The tests wait on the scene's own flags, such as
 * vavitCanTalk and canRafelburQuietly, with a time limit, and touch or measure once a flag is up.
 * Words are checked against their clouds both from the usual view and from a set of camera angles.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class CarpenterTests
{
    [Fact]
    public void The_carpenter_speaks_when_tapped_after_his_soldiers_stand_and_they_march_out_and_back_in()
    {
        using var page = Stage.OpenPage("vavit/vavit-carpenter");
        var scene = page.Find<vavit_and_rafelburs>();
        var carpenter = page.Find<vavit_and_rafelburs_vavitController>();
        page.Run(1);
        var music = Qel.AudioManager.Instance.GetSource(VavitTrackable.MusicChannel);
        Assert.True(music.IsPlaying && music.Clip?.Name == "carpenter_music", music.Clip?.Name);
        // Aims 0.8 above the carpenter's own position. The tap comes before vavitCanTalk is set,
        // so it must not start his speech.
        page.Tap(carpenter.Transform.Position + new Vector3(0, 0.8f, 0));
        Assert.False(carpenter.IsSpeaking);

        page.Until(() => scene.vavitCanTalk, 30);
        page.Step();
        Assert.True(carpenter.arrow!.IsActive);
        page.Tap(carpenter.Transform.Position + new Vector3(0, 0.8f, 0));
        Assert.True(carpenter.IsSpeaking);
        Assert.False(carpenter.arrow.IsActive);
        Assert.True(page.Shows("March, my brave soldiers!"));
        SpeechBubbles.AssertWordsOnTheirClouds(page);
        float spoke = Time.Now;
        page.Tap(carpenter.Transform.Position + new Vector3(0, 0.8f, 0));
        // The count runs from the opening of the page, so one play shows that both the early tap
        // and this tap during his speech were silent.
        Assert.Equal(1, page.TimesPlayed("vavit_pressed"));
        // His words stay on their cloud for four seconds.
        page.Until(() => !page.Shows("March, my brave soldiers!"), 6);
        Assert.InRange(Time.Now - spoke, 3.9f, 4.2f);

        page.Until(() => scene.canRafelburQuietly, 10);
        page.Run(0.5f);
        Assert.True(page.Shows("Psst... psst..."));
        SpeechBubbles.AssertWordsOnTheirClouds(page);
        // A soldier on his way faces where he goes.
        float worst = 1;
        int walked = 0;
        page.Until(() => scene.Loops == 1, 30, eachFrame: () =>
        {
            foreach (var soldier in scene.rafelburs.Select(each => each.Get<vavit_and_rafelburs_rafelburController>()!))
            {
                if (!soldier.canWalk || soldier.destination is not { } goal)
                    continue;
                // Height is dropped so that just the heading on the ground counts. Within 0.2 of
                // the goal the remaining way is too short to give a steady direction, and the
                // frame is skipped.
                Vector3 way = (goal.LocalPosition - soldier.Transform.LocalPosition) with { Y = 0 };
                if (way.Length() < 0.2f)
                    continue;
                walked++;
                worst = MathF.Min(worst, Vector3.Dot(Vector3.Normalize(way), soldier.Transform.LocalRotation * Vector3.UnitZ));
            }
        });
        // Without a single measured frame the worst value would still be 1 and the next check
        // would pass on nothing.
        Assert.True(walked > 0);
        // A cosine of 0.99 allows about 8 degrees between facing and way.
        Assert.True(worst > 0.99f, $"{worst}");
        Assert.True(page.TimesPlayed("rafelbur_explosion") >= 3);
        Assert.All(scene.rafelburs, soldier => Assert.False(soldier.Get<vavit_and_rafelburs_rafelburController>()!.IsMarchingOut));
        page.Until(() => scene.vavitCanTalk, 30);
    }

    [Theory]
    [MemberData(nameof(SpeechBubbles.Views), MemberType = typeof(SpeechBubbles))]
    public void The_carpenter_and_his_soldier_keep_their_words_on_their_clouds_from_where_the_camera_is_held(float pitch, float yaw)
    {
        using var page = Stage.OpenPage("vavit/vavit-carpenter");
        var scene = page.Find<vavit_and_rafelburs>();
        var carpenter = page.Find<vavit_and_rafelburs_vavitController>();
        // The camera is placed before the wait, so both the carpenter's words and the soldiers'
        // whisper are judged from the same angle.
        SpeechBubbles.LookFrom(page, pitch, yaw);
        page.Until(() => scene.vavitCanTalk, 30);
        page.Step();
        page.Tap(carpenter.Transform.Position + new Vector3(0, 0.8f, 0));
        page.Run(0.5f);
        SpeechBubbles.AssertWordsOnTheirClouds(page);
        page.Until(() => scene.canRafelburQuietly, 10);
        page.Run(0.5f);
        SpeechBubbles.AssertWordsOnTheirClouds(page);
    }

    [Fact]
    public void The_page_is_lost_after_a_second_out_of_view()
    {
        using var page = Stage.OpenPage("vavit/vavit-carpenter");
        var trackable = page.Find<TrackableVavitAndRafelburs>();
        page.Run(2);
        Assert.True(trackable.IsCreated);
        // Half a second more than the one-second grace the page is given.
        page.LookAway(1.5f);
        Assert.False(trackable.IsCreated);
    }
}
