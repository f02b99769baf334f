using Quelto.Harness;
using Quelto.Rehearsal;

namespace matezit.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class FruitDropTests
{
    [Fact]
    public void Three_stages_of_taps_on_the_kind_asked_for_win_and_wrong_taps_count_nothing()
    {
        using var page = Stage.OpenPage("airline/fruit-drop");
        page.Press("Play");
        var game = page.Find<FallGameCollector>();
        var fill = page.Find("Apples").Transform.Find("Fill")!.SceneObject.Get<Image>()!;
        int wrong = 0;
        for (int stage = 0; stage < 3; stage++)
        {
            if (stage > 0)
                page.Press("Go");
            int taps = 0;
            page.Until(() => game.CurrentStage > stage, 60, () =>
            {
                var snacks = Scenes.FindAll<FallGameCollectedElement>().Where(snack => snack.Transform.Position.Y < 0.2f).ToList();
                if (snacks.FirstOrDefault(snack => snack.ElementIndex == stage) is { } right && taps++ % 20 == 0)
                    page.Tap(right);
                else if (wrong < 2 && snacks.FirstOrDefault(snack => snack.ElementIndex != stage) is { } other)
                {
                    page.Tap(other);
                    wrong++;
                }

                if (stage == 0 && game.Score == 2)
                    Assert.Equal(1 / 3f, fill.FillAmount, 3);
            });
            Assert.Empty(Scenes.FindAll<FallGameCollectedElement>());
        }

        Assert.True(page.Shows("You caught every snack!"));
        Assert.Equal(2, page.TimesPlayed("chime"));
        Assert.Equal(2, wrong);
    }

    [Fact]
    public void A_second_start_of_a_running_stage_lets_no_more_snacks_fall()
    {
        using var page = Stage.OpenPage("airline/fruit-drop");
        page.Press("Play");
        page.Step();
        var game = page.Find<FallGameCollector>();
        int falling = Scenes.FindAll<FallGameCollectedElement>().Length;
        Assert.True(falling > 0);
        game.GameStart();
        page.Step();
        Assert.Equal(falling, Scenes.FindAll<FallGameCollectedElement>().Length);
    }

    [Fact]
    public void Snacks_without_a_body_give_one_error_line_and_nothing_falls()
    {
        using var page = Stage.OpenPage("airline/fruit-drop");
        var game = page.Find<FallGameCollector>();
        game.fruits = [new SceneObject("stone")];
        page.Press("Play");
        page.ExpectError("each with a body");
        page.Run(2);
        Assert.Empty(Scenes.FindAll<FallGameCollectedElement>());
    }
}
