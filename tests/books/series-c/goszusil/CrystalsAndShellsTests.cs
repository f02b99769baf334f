using Goszusil;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The crystals page and the shell game of the magic book.</summary>
public sealed class CrystalsAndShellsTests
{
    [Fact]
    public void Crystals_turned_too_slowly_turn_back_and_four_turned_in_time_blend_the_heart_in_twenty_steps_and_win()
    {
        using var page = Stage.OpenPage("ponymagic/XV_10");
        var game = page.Find<str10Goszusil>();
        // The pink glow of the blended heart waits for the win; the green one glows until then.
        Assert.Equal((false, true), (page.Find("GlowPink").ActiveSelf, page.Find("GlowGreen").ActiveSelf));
        page.Tap(page.Find("Crystal0"));
        page.Step(2);
        Assert.False(game.crystallsTurned[0]);

        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, 3);
        page.Press("Start");
        page.Step(2);
        page.Tap(page.Find("Crystal0"));
        page.Step(2);
        Assert.True(game.crystallsTurned[0] && page.Find<Animator>("Crystal0").IsInState("TurnIn"));
        page.Tap(page.Find("Crystal0"));
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        // The last one five seconds after the first is too late: the first has turned back by then.
        foreach (int crystal in new[] { 1, 2 })
        {
            page.Run(1.5f);
            page.Tap(page.Find($"Crystal{crystal}"));
        }

        page.Run(5 - 3 + 0.1f);
        page.Tap(page.Find("Crystal3"));
        page.Step(2);
        Assert.False(game.crystallsTurned[0] || game.crystallsAllTurned);
        Assert.True(page.Find<Animator>("Crystal0").IsInState("TurnOut") && page.Find<Animator>("Bad").IsInState("Magic_bad"));
        // The crystal that turned back casts its bad spell; one still turned has cast none.
        Assert.True(page.Find<str10CrystallGoszusil>("Crystal0")._particlesMagicBad!.IsPlaying);
        Assert.False(page.Find<str10CrystallGoszusil>("Crystal3")._particlesMagicBad!.IsPlaying);

        page.Until(() => !game.crystallsTurned.Contains(true), 6);
        var heart = page.Find<Renderer>("Shape").Material;
        Color grey = heart.Color;
        foreach (int crystal in new[] { 0, 1, 2, 3 })
        {
            page.Tap(page.Find($"Crystal{crystal}"));
            page.Run(0.3f);
        }

        Assert.True(game.crystallsAllTurned);
        List<Color> blends = [];
        page.Until(() => page.Find("WinStars").IsActive, 4, eachFrame: () =>
        {
            if (blends.Count == 0 || blends[^1] != heart.Color)
                blends.Add(heart.Color);
        });
        // Steps of 0, 0.05, ... 0.95 from the colour as it stands: the first changes nothing.
        Assert.Equal(20, blends.Count);
        Assert.Equal(grey, blends[0]);
        Assert.True(page.Find<Animator>("Heart").IsInState("Anim"));
        Assert.Equal((true, false), (page.Find("GlowPink").ActiveSelf, page.Find("GlowGreen").ActiveSelf));
        page.Until(() => page.Find<CanvasGroup>("Welldone").Alpha == 1, 5);
        page.Run(6);
        Assert.True(game.crystallsTurned.TrueForAll(turned => turned));
    }

    [Fact]
    public void A_tap_is_the_guess_from_the_start_of_a_try_and_a_wrong_one_mixes_the_ponies_again_until_the_star_is_found()
    {
        using var page = Stage.OpenPage("ponymagic/XV_17");
        var game = page.Find<str17Goszusil>();
        page.Until(() => game.sceneStarted, 4);
        Assert.NotEmpty(game.toUnhide);
        Assert.All(game.toUnhide, shown => Assert.False(shown!.ActiveSelf));
        Assert.Equal(page.Find("Game").Transform, page.Find("Runner").Transform.Parent);
        Assert.False(page.Find("Mover").ActiveSelf);
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, 2);
        page.Press("Hats on!");
        page.Step(2);
        Assert.True(page.Find("Hat0").ActiveSelf && !page.Find("Star").ActiveSelf);

        List<int> arrangements = [];
        void Watch()
        {
            if (arrangements.Count == 0 || arrangements[^1] != game.currentPoint)
                arrangements.Add(game.currentPoint);
        }

        page.Until(() => game.gameStarted, 3, eachFrame: Watch);
        Watch();
        // The ponies are still changing places, and the tappers are not out: a tap on the stage is a guess all the same, and a
        // wrong one.
        for (int frame = 0; frame < 30; frame++)
        {
            Watch();
            page.Step();
        }

        Assert.False(page.Find("Tapper0").IsActive);
        page.Tap(page.Find("Stage"));
        page.Step(2);
        Assert.False(game.gameStarted);
        page.Until(() => page.Find<CanvasGroup>("NotHer").Alpha == 1, 2, eachFrame: Watch);
        Assert.True(page.Find("Star").ActiveSelf);
        Assert.True(game._ponyParticles!.ActiveSelf, "the wrong guess reveals the pony with a sparkle");
        page.Until(() => game.gameStarted, 4, eachFrame: Watch);
        // The next try starts with the hats back on and the star hidden again.
        Assert.True(page.Find("Hat0").ActiveSelf && !page.Find("Star").ActiveSelf);
        page.Until(() => page.Find("Tapper0").IsActive, 6, eachFrame: Watch);
        var runner = page.Find("Runner").Transform;
        Assert.Contains(runner.LocalPosition.X, new[] { -0.22f, 0, 0.22f }.Select(x => x), new NearComparer());

        page.Tap(page.Find("Tapper0"));
        page.Step(2);
        // The right guess sparkles where it was tapped.
        Assert.True(game._tapParticles!.ActiveSelf);
        Assert.Equal(page.Find("Tapper0").Transform.Position, game._tapParticles.Transform.Position);
        page.Until(() => page.Find<CanvasGroup>("Welldone").Alpha == 1, 3);
        Assert.True(page.Find<Animator>("Pony1").IsInState("Happy") && page.Find("Star").ActiveSelf && !page.Find("Hat0").ActiveSelf);
        Assert.Equal(Enumerable.Range(0, arrangements.Count - 1).Select(i => i % 3), arrangements.Skip(1));
        Assert.InRange(arrangements.Count - 1, 4, 8);
    }

    /// <summary>A try mixes the ponies once and then again as often as its draw of one to three says: two to four mixes.</summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 4)]
    public void Each_mix_starts_every_pony_s_jump_afresh_and_the_mixing_sounds_once_a_try_or_twice_in_the_longest(bool most, int drawn)
    {
        using var page = Stage.OpenPage("ponymagic/XV_17");
        var game = page.Find<str17Goszusil>();
        page.Until(() => game.sceneStarted, 4);
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, 2);
        Random before = Rng.Source;
        Rng.Source = new Edge(most);
        var ponies = game.ponyes.Select(pony => pony!.Get<str17PonyController>()!.anim!).ToList();
        int point = game.currentPoint, mixes = 0, whooshes = page.TimesPlayed("whoosh");
        List<float> starts = [];
        try
        {
            page.Press("Hats on!");
            page.Until(() => page.Find("Tapper0").IsActive, 12, eachFrame: () =>
            {
                if (game.currentPoint == point)
                    return;

                point = game.currentPoint;
                mixes++;
                starts.AddRange(ponies.Select(pony => pony.IsInState("Jump_ShA") ? pony.GetCurrentState().NormalizedTime : -1));
            });
        }
        finally
        {
            Rng.Source = before;
        }

        Assert.Equal(drawn, mixes);
        Assert.All(starts, start => Assert.InRange(start, 0, 0.1f));
        // The mixing sounds as the mixes after the first begin, and once more at the third of the longest try.
        int repeats = mixes - 1;
        Assert.Equal(1 + (repeats == 3 ? 1 : 0), page.TimesPlayed("whoosh") - whooshes);
    }

    /// <summary>Gives the lowest or the highest number of each whole range it is asked for.</summary>
    private sealed class Edge(bool highest) : Random
    {
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    private sealed class NearComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 0.06f;

        public int GetHashCode(float value) => 0;
    }
}
