/*
 * Checks that the princess pages dress their models in the texture made from the colouring, and
 * how they react to the Play button and to being out of sight. The texture appears in
 * CreatedTextures some time after the page opens, so each test waits for it first. Textures are
 * compared by reference, since the model must wear that very object and not one that looks like
 * it.
 */
using Princess;
using Qel.AR.Coloring;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class ColouringPrincessTests
{
    [Fact]
    public void The_violinist_wears_the_colouring_but_not_on_her_violin_and_Play_starts_and_ends_her_tune()
    {
        using var page = Stage.OpenPage("princess/violinist");
        var violinist = page.Find<Paintable_intrumental_base_script>();
        page.Until(() => violinist.CreatedTextures.ContainsKey(Paintable.MainTexture), seconds: 10);
        Texture main = violinist.CreatedTextures[Paintable.MainTexture];
        var princess = Scenes.Find("Princess")!;
        Assert.Same(main, princess.Transform.FindDeep("Paint")!.SceneObject.Get<Renderer>()!.Material.MainTexture);
        Assert.NotSame(main, Scenes.Find("Violin")!.Get<Renderer>()!.Material.MainTexture);
        Assert.NotSame(main, Scenes.Find("Violin_Bow")!.Get<Renderer>()!.Material.MainTexture);
        page.Until(() => Scenes.Find("Fiddle")!.Get<Animator>()!.IsInState("appear_instrument"), seconds: 3);

        page.Press("Play");
        page.Run(0.5f);
        Assert.True(princess.Get<Animator>()!.IsInState("play") && Scenes.Find("Fiddle")!.Get<Animator>()!.IsInState("play"));
        Assert.Equal(1, page.TimesPlayed("violin_tune"));
        page.Press("Play");
        page.Run(0.5f);
        Assert.True(violinist.IsPlaying, "a press within three seconds does nothing");

        // The earlier runs make 1 second, so this brings the time since the first press to about
        // 3.5, past the three seconds in which presses are ignored.
        page.Run(2.5f);
        page.Press("Play");
        page.Run(0.5f);
        Assert.False(violinist.IsPlaying);
        Assert.True(princess.Get<Animator>()!.IsInState("bow"));

        // Out of sight the page no longer listens to the button (there is nothing left to unsubscribe).
        page.LookAway(1, () => Assert.False(Qel.InputManager.Instance.Button_UnsubscribeFrom(Paintable_intrumental_base_script.ActionButton, violinist)));
    }

    [Fact]
    public void The_gown_and_hair_take_the_colouring_and_the_book_hears_the_princess_come_and_go()
    {
        using var page = Stage.OpenPage("princess/dress-up");
        var gown = page.Find<Trackable_fei>();
        page.Until(() => gown.CreatedTextures.ContainsKey(Paintable.MainTexture), seconds: 10);
        Texture main = gown.CreatedTextures[Paintable.MainTexture];
        Assert.Same(main, Scenes.Find("Dress_mesh")!.Get<Renderer>()!.Material.MainTexture);
        Assert.Same(main, Scenes.Find("Hair_mesh")!.Get<Renderer>()!.Material.MainTexture);
        Assert.True(page.Shows("ready for the ball"));

        // The callback is checked during the time away; after it the page comes back into view and
        // is found again.
        page.LookAway(4, () => Assert.False(page.Shows("ready for the ball")));

        // The page starts once, whatever the times it is found again.
        page.LookAway(1);
        page.Run(1);
        // By now the page has been found three times, and the warning that marks its start must
        // have been logged only once.
        Assert.Single(page.Logged, entry => entry is { Kind: LogKind.Warning, Message: "Subscribe" });
    }
}
