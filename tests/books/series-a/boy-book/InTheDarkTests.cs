using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>In the dark: what the camera points at sparkles, and only that one is found by a tap; five finds bring the light back.</summary>
public sealed class InTheDarkTests
{
    private static readonly (string Thing, string Aim, int Icon)[] Things =
    [
        ("Screwdriver", "otvertka_anim", 2), ("Ballpen", "Ballpoint_pen_anim", 0), ("Battery", "Battery_anim", 4),
        ("Archer", "Luk_anim", 1), ("Detail", "Puzzle_anim", 3),
    ];

    private static void TapAim(Stage page, string aim) => page.Tap(page.Find(aim).Get<Collider>()!);

    /// <summary>Points the camera at the bare edge of the page first, so that nothing sparkles, and then slowly at the thing.</summary>
    private static void Aim(Stage page, FlashlightGame_Controller game, string thing, int icon)
    {
        page.AimAt(new Vector3(0, 0, -0.42f), frames: 10);
        page.Until(() => !game.IsParticles, 2);
        page.AimAt(page.Find(thing).Transform.Position, frames: 20);
        page.Until(() => game.IsParticles && game.iconID == icon, 2);
    }

    [Fact]
    public void Only_the_thing_aimed_at_sparkles_and_is_found_and_the_fifth_find_wins_two_seconds_later_once()
    {
        using var page = Stage.OpenPage("handy-boy/in-the-dark");
        var game = page.Find<FlashlightGame_Controller>();
        page.Step(5);
        Assert.Equal(0.1f, game.dirLight!.Intensity);

        Aim(page, game, "Screwdriver", 2);
        Assert.True(page.Find("Screwdriver").Transform.Find("Sparkle")!.SceneObject.Get<ParticleEmitter>()!.IsEmitting);

        // Another thing tapped while the screwdriver sparkles is not found.
        TapAim(page, "Battery_anim");
        page.Step(2);
        Assert.Equal(0, game.counterWin);

        for (int find = 0; find < Things.Length; find++)
        {
            var (thing, aim, icon) = Things[find];
            Aim(page, game, thing, icon);
            TapAim(page, aim);
            page.Step(2);
            Assert.Equal(find + 1, game.counterWin);
            // Each find sounds "right" once, and the thing found its chime.
            Assert.Equal((find + 1, find + 1), (page.TimesPlayed("right"), page.TimesPlayed("chime")));
            Assert.False(page.Find("Dim" + icon).ActiveSelf);
            Assert.True(page.Find(thing).Get<Animator>()!.Enabled);
            TapAim(page, aim);
            page.Step(2);
            Assert.Equal(find + 1, game.counterWin);
        }

        page.Run(1.8f);
        Assert.False(game.IsWin);
        page.Until(() => game.IsWin, 0.5f);
        page.Run(3);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Equal(1, game.dirLight.Intensity);
        Assert.False(page.Find("Flashlight").ActiveSelf);
    }
}
