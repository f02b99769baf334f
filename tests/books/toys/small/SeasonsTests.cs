/*
 * Checks the doll's season page: a menu button starts an effect under the pivot, and the menu
 * stays closed until that effect is over. The book manager's DispatchedEffect gives each test the
 * running effect, whose IsAlive tells when it has gone. Effects end in two ways here, by running
 * their time or by the doll being lost, and the menu opens again after either. A last test checks
 * that the menu leaves the doll's base uncovered.
 */
using Quelto.Desktop;
using Quelto.Rehearsal;

namespace PokasbukRemade.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class SeasonsTests
{
    /// <summary>
    /// Reads the flag that drives the menu's animator, so it tells what the menu was last told to
    /// do, not how far its movement has come.
    /// </summary>
    private static bool IsOpen(Stage page) => page.Find<Animator>("Menu").GetBool("IsOpen");

    [Theory]
    [InlineData("Summer", "summer_effect(Clone)", 4)]
    [InlineData("Winter", "winter_effect(Clone)", 4)]
    [InlineData("Ring dance", "roundelay_effect(Clone)", 5)]
    public void A_season_plays_at_the_pivot_for_its_longest_part_with_the_menu_closed_and_then_goes(string button, string effect,
        float seconds)
    {
        using var page = Stage.OpenPage("roly-poly/seasons");
        var book = page.Find<PokasbukBookManager>();
        Assert.True(IsOpen(page));
        page.Press(button);
        var played = Assert.IsType<ActivityEffect>(book.DispatchedEffect);
        Assert.Equal((effect, "EffectsPivot"), (played.SceneObject.Name, played.Transform.Parent?.SceneObject.Name));
        Assert.False(IsOpen(page));
        var voice = page.Find<Qel.AR.Trackable>("seasons").PrefabInstance!.Get<AudioSource>()!;
        Assert.True(voice.IsPlaying);

        // A second choice while one plays has no menu to come from, and the effect does not start twice.
        played.StartEffect(null);
        // The two runs bracket the end of the effect: for 4 seconds they check at 3.8, still
        // alive, and at 4.2, gone.
        page.Run(seconds - 0.2f);
        Assert.True(played.IsAlive);
        page.Run(0.4f);
        Assert.False(played.IsAlive);
        Assert.True(IsOpen(page));
    }

    [Fact]
    public void Losing_the_doll_for_good_stops_the_running_season_and_closes_the_menu()
    {
        using var page = Stage.OpenPage("roly-poly/seasons");
        var book = page.Find<PokasbukBookManager>();
        page.Press("Autumn");
        var played = book.DispatchedEffect!;
        // The checks sit in the callback because the menu opens again when the doll is back, as
        // the wait below expects.
        page.LookAway(4, () =>
        {
            Assert.False(played.IsAlive);
            Assert.False(IsOpen(page));
        });
        page.Until(() => IsOpen(page));
    }

    [Fact]
    public void The_season_buttons_leave_the_dolls_round_bottom_in_view_when_the_page_is_filmed_from_straight_above()
    {
        using var page = Stage.OpenPage("roly-poly/seasons");
        page.MoveCamera(new DeskView(Vector3.Zero, 1.1f, 89), 10);
        page.Run(1);
        var body = page.Find<Renderer>("Bottom").Bounds;
        // Takes the nearest and farthest points of the base along Z, through its middle, and puts
        // both on the screen.
        Vector2 near = Stage.OnScreen(body.Center with { Z = body.Min.Z }), far = Stage.OnScreen(body.Center with { Z = body.Max.Z });
        Canvas.UpdateAll();
        var menu = (RectTransform)page.Find("Menu").Transform;
        Rect cover = Rect.Between(menu.LocalToScreen(menu.Rect.Min), menu.LocalToScreen(menu.Rect.Max));
        Assert.False(cover.Contains(near) || cover.Contains(far), $"the doll from {near} to {far} is under the menu at {cover}");
    }
}
