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
    }
}
