/*
 * Plays the pages built from the kit's ready-made scene components: the toy shelf, the fading
 * pictures and the tappable animals. Most tests work through a page and look at the objects' own
 * switches, animator states and material values. One wakes a single controller in a bare rig, and
 * another compares real pixels, for which graphics must be turned on before a picture is taken.
 */
using GenericBobalfo;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class KitPageTests
{
    [Fact]
    public void On_the_toy_shelf_the_egg_hatches_apples_come_once_each_and_the_prize_goes_into_its_slot()
    {
        using var page = Stage.OpenPage("bits/toys");
        page.Press("Hatch");
        Assert.True(page.Find("Chick").ActiveSelf && !page.Find("Egg").ActiveSelf);

        page.Press("Apples");
        page.Press("Apples");
        page.Step();
        // Pressing twice must not pile up apples: exactly one entry of the spawner's list may be
        // active after the step.
        Assert.Single(page.Find<ObjectsSpawner>()._spawendObjects, apple => apple.IsActive);

        page.Press("Prize");
        Assert.Equal("UI_Bobalfo", page.Find("Trophy").Transform.Parent?.Name);
        page.Press("Hide");
        Assert.Equal(0, page.Find<CanvasGroup>("Row").Alpha);

        // The pots' blooms start hidden, and a tapped pot shows its own.
        string Blooms() => string.Concat(new[] { "Bloom1", "Bloom2", "Bloom3" }.Select(name => page.Find(name).ActiveSelf ? '1' : '0'));
        Assert.Equal("000", Blooms());
        page.Tap(page.Find("Pot2"));
        Assert.Equal("010", Blooms());
    }

    [Fact]
    public void Nothing_of_the_toy_shelf_stays_in_view_once_another_page_is_shown()
    {
        using var page = Stage.OpenPage("bits/toys");
        page.TurnTo("pup-walk");
        page.Run(2);
        // A stray is a renderer that is switched on and visible, yet belongs neither to a tracked
        // page nor to the camera's own tree. Listing the names makes a failure say which object
        // was left behind.
        var strays = Scenes.FindAll<Renderer>().Where(part => part.SceneObject.IsActive && part.Enabled
            && part.GetInParent<Qel.AR.Trackable>() is null && part.Transform.Root != Camera.Main?.Transform.Root).ToList();
        Assert.Empty(strays.Select(part => part.SceneObject.Name));
    }

    [Fact]
    public void Tapping_the_card_fades_its_stars()
    {
        using var page = Stage.OpenPage("bits/fades");
        // The material is fetched before the tap, so the fade has to change this very instance for
        // the assertion to hold.
        var card = page.Find<MaterialDetailsFader>("Card")._mat[0]!;
        page.Tap(page.Find("Card"));
        page.Run(0.5f);
        Assert.True(card.GetFloat("_DetailsIntencity") <= 0);
    }

    [Fact]
    public void The_pony_jumps_and_its_confetti_shows_when_its_star_is_tapped()
    {
        using var page = Stage.OpenPage("bits/taps");
        // The confetti waits hidden until the star is tapped.
        Assert.False(page.Find("PonyPop").ActiveSelf || page.Find("BearPop").ActiveSelf);
        page.Until(() => page.Find("PonyStar").IsActive, seconds: 3);
        Assert.False(page.Find("PonyPop").ActiveSelf);
        page.Tap(page.Find("PonyStar"));
        page.Step();
        Assert.Equal("Tap", page.Find<Animator>("Pony").GetCurrentState().Name);
        Assert.True(page.Find("PonyPop").ActiveSelf);
        // The star is away while the pony plays, and back once it idles again.
        page.Step();
        Assert.False(page.Find("PonyStar").ActiveSelf);
        page.Until(() => page.Find("PonyStar").ActiveSelf, seconds: 5);

        // A drag on the bush makes the cat jump, once: the bush's collider goes off.
        var bush = page.Find("Bush");
        page.Drag(Rig.OnScreen(bush), Rig.OnScreen(bush) + new Vector2(40, 0));
        Assert.Equal(("Jump", false), (page.Find<Animator>("Cat").GetCurrentState().Name, bush.Require<BoxCollider>().Enabled));
    }

    [Fact]
    public void A_pane_shows_its_whole_picture_when_it_wakes_whatever_its_material_said()
    {
        using var rig = new Rig();
        var pane = new SceneObject().Add<MeshRenderer>(made => made.Material = new Material("Lit/Details"));
        // The value starts at 0.3 so that the 1 read below can only have been written by the
        // controller. No step is run in between, so it must happen while the component is being
        // added.
        pane.Material.SetFloat("_DetailsIntencity", 0.3f);

        new SceneObject().Add<StainedGlassController>(made => made._glass = pane);

        Assert.Equal(1, pane.Material.GetFloat("_DetailsIntencity"));
    }

    [Fact]
    public void The_window_s_picture_fades_off_its_glass_on_the_screen_and_the_glass_can_then_be_taken_away()
    {
        using var page = Stage.OpenPage("bits/fades");
        page.UseGraphics();
        var glass = page.Find("Glass");
        // The point is worked out once, so both colours come from the same pixel.
        Vector2 middle = Rig.OnScreen(glass);
        Color Seen() => page.Picture().GetPixel((int)middle.X, (int)middle.Y);

        var before = Seen();
        page.Tap(glass);
        page.Run(0.5f);
        var after = Seen();
        // The change is summed over the three channels, so a shift of 0.4 in red alone counts as
        // much as 0.2 in both red and green; alpha is ignored.
        float change = MathF.Abs(before.R - after.R) + MathF.Abs(before.G - after.G) + MathF.Abs(before.B - after.B);
        Assert.True(change > 0.3f, $"{before} {after}");

        page.Press("Open the window");
        Assert.False(glass.ActiveSelf);
    }
}
