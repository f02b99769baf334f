using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class CreaturesPageTests
{
    [Fact]
    public void Action_scares_the_folk_who_then_talk_in_two_bubbles_and_a_second_press_meanwhile_does_nothing()
    {
        using var page = Stage.OpenPage("vavit/vavit-creatures");
        var creatures = page.Find<TrackablePage6>();
        var bubbles = page.Find<DialogController>();
        page.Run(2);
        Assert.True(creatures.IsClickable);

        page.Press("Action!");
        Assert.False(creatures.IsClickable);
        page.Run(1);
        page.Press("Action!");
        Assert.False(bubbles.IsShown(0));

        page.Run(1.5f);
        Assert.True(bubbles.IsShown(0));
        Assert.True(page.Shows("Oh! Who is that?"));
        SpeechBubbles.AssertWordsOnTheirClouds(page);
        page.Run(2.5f);
        Assert.False(bubbles.IsShown(0));
        Assert.True(bubbles.IsShown(1));
        Assert.True(page.Shows("Welcome to our land!"));
        SpeechBubbles.AssertWordsOnTheirClouds(page);

        page.Run(2.2f);
        Assert.True(creatures.IsClickable);
        page.Run(1);
        Assert.False(bubbles.IsShown(0) || bubbles.IsShown(1));
    }

    [Theory]
    [MemberData(nameof(SpeechBubbles.Views), MemberType = typeof(SpeechBubbles))]
    public void Both_bubbles_keep_their_words_on_their_clouds_from_where_the_camera_is_held(float pitch, float yaw)
    {
        using var page = Stage.OpenPage("vavit/vavit-creatures");
        var bubbles = page.Find<DialogController>();
        SpeechBubbles.LookFrom(page, pitch, yaw);
        page.Run(2);

        page.Press("Action!");
        page.Until(() => bubbles.IsShown(0), 5);
        page.Run(0.5f);
        SpeechBubbles.AssertWordsOnTheirClouds(page);
        page.Until(() => bubbles.IsShown(1), 5);
        page.Run(0.5f);
        SpeechBubbles.AssertWordsOnTheirClouds(page);
    }

    [Fact]
    public void Losing_the_page_keeps_its_music_and_a_new_model_takes_the_button_again()
    {
        using var page = Stage.OpenPage("vavit/vavit-creatures");
        var creatures = page.Find<TrackablePage6>();
        page.Run(2);
        var music = Qel.AudioManager.Instance.GetSource(VavitTrackable.MusicChannel);
        Assert.True(music.IsPlaying);

        page.Press("Action!");
        page.LookAway(5);
        Assert.False(creatures.IsCreated);
        Assert.True(music.IsPlaying);

        page.Run(3);
        Assert.True(creatures.IsCreated);
        Assert.True(creatures.IsClickable);
        page.Press("Action!");
        Assert.False(creatures.IsClickable);
    }
}
