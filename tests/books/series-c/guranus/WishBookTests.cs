/*
 * Checks three things around the wish book's pages: how long the action button stays locked, the
 * way from the mask page through the mirror to the first window, and which addresses the mirror
 * opens. The first two run on an opened page and follow its clock and scenes. The last calls OnUrl
 * on a lone component and listens to Links.Opened to see whether anything was passed on.
 */
using Guranus;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>What the wish book does around its pages: its action button, the mask hand-over and the mirror's buttons.</summary>
public sealed class WishBookTests
{
    [Fact]
    public void The_action_button_is_held_for_the_clip_named_as_the_state_it_plays()
    {
        using var page = Stage.OpenPage("ponywish/QG_5");
        var input = InputManager.Instance;
        var pony = page.Find<Animator>("Pony");
        // The button is locked when the page opens, so the press has to wait until it is free.
        page.Until(() => !input.Button_IsLocked(PictureBookActions.ActionButton), 2);
        page.Press("Wish!");
        page.Step(2);
        Assert.True(pony.IsInState("Action_1"));
        // The lock's length is read from the clip itself. The two runs after it check 0.1 s before
        // that length and 0.1 s after.
        float held = pony.Clips.First(clip => clip.Name.Contains("Action_1")).Length;
        page.Run(held - 0.1f);
        Assert.True(input.Button_IsLocked(PictureBookActions.ActionButton));
        page.Run(0.2f);
        Assert.False(input.Button_IsLocked(PictureBookActions.ActionButton));
        Assert.Equal("The pony waits by the tree, the branch and the path.", page.Find<Text>("RideHint").Value);
    }

    [Fact]
    public void The_mask_page_leads_to_the_mirror_whose_globe_opens_the_ponies_page_and_home_button_the_first_window()
    {
        using var page = Stage.OpenPage("ponywish/QG_5");
        page.TurnTo("ponywish/QG_23");
        page.Until(() => Scenes.Named("kakesfuss_mask") is not null, 5);
        Assert.True(bobalfo_mask.MaskTexture.IsAlive);
        page.Until(() => Scenes.Find<ScreenMaskController>() is not null, 2);
        List<string> seen = [];
        Links.Opened += seen.Add;
        page.Press("Web");
        // The event is static, so the listener is taken off again, or it would go on collecting
        // from later openings.
        Links.Opened -= seen.Add;
        Assert.Equal(["https://www.quelto.example/ponies"], seen);
        page.Press("FirstWindow");
        page.Until(() => Scenes.Named(ScreenMaskController.FirstWindow) is not null, 5);
    }

    /// <summary>
    /// Only http and https addresses are passed on. Other schemes, a bare path and an empty string
    /// open nothing, and no exception may come of them either.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/ponies", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///home/child/secret.txt", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("/usr/bin/anything", false)]
    [InlineData("", false)]
    public void The_mirror_opens_only_web_addresses(string address, bool opened)
    {
        using var rig = new Rig();
        List<string> seen = [];
        Links.Opened += seen.Add;
        new SceneObject("Buttons").Add<ScreenMaskController>().OnUrl(address);
        Links.Opened -= seen.Add;
        Assert.Equal(opened, seen.Count == 1);
    }
}
