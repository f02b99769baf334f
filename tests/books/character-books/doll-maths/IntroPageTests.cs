/*
 * Lets the intro page's animation run and checks that the sisters, their story and the crystal
 * counter appear in turn, with the two windows apart on the screen.
 */
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.DollMaths;

public sealed class IntroPageTests
{
    [Fact]
    public void The_animation_brings_the_sisters_their_story_and_the_empty_crystal_counter()
    {
        using var page = Stage.OpenPage("doll-maths/intro");
        page.Until(() => page.Find("Vakenge").ActiveSelf, seconds: 3);
        Assert.True(page.Shows("We are the doll sisters"));
        page.Until(() => page.Shows("0 / 11"), seconds: 3);
        Assert.True(page.Shows("Collect at least 11 crystals"));

        Rect story = Rig.ScreenRect(page.Find<RectTransform>("MonologsWindow"));
        Rect counter = Rig.ScreenRect(page.Find<RectTransform>("CrystalsCounter"));
        // Both windows must really be laid out with some width, or the overlap check below would
        // mean little.
        Assert.True(page.Find("MonologsWindow").ActiveSelf && story.Width > 0 && counter.Width > 0);
        Assert.False(story.Overlaps(counter), $"the story window at {story}, the crystal counter at {counter}");
    }
}
