using Farfarlu.Plankton;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class PlanktonPoolTests
{
    [Fact]
    public void Surviving_the_easy_run_opens_the_hard_one_which_starts_at_full_health_and_ends_caught()
    {
        using var page = Stage.OpenPage("plankton/pool");
        var fish = page.Find<PlanktonGamePlayer>();
        Assert.True(page.Find<Button>("Easy").Interactable);
        Assert.False(page.Find<Button>("Hard").Interactable);

        page.Press("Swim!");
        page.Until(() => page.Shows("You made it!"), 30);
        Assert.True(fish.Health < 5);
        Assert.Equal(1, Preferences.GetInt("planktonDifficultyReg"));
        Assert.InRange(Preferences.GetFloat("planktonRecordReg"), 15, 16);
        page.Press("Play again");
        page.Run(3);
        Assert.Empty(PlanktonGame.Instance.Enemies);
        Assert.True(page.Find<Button>("Hard").Interactable);

        page.Press("Hard");
        page.Press("Swim!");
        page.Step(2);
        Assert.Equal(5, fish.Health);
        page.Until(() => page.Shows("Caught!"), 40);
        Assert.Equal(1, page.TimesPlayed("lose"));
        Assert.Equal(1, Preferences.GetInt("planktonDifficultyReg"));
    }

    [Theory]
    [InlineData(65.4f, "01:05")]
    [InlineData(3700, "01:40")]
    [InlineData(0, "00:00")]
    public void Times_show_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, PlanktonGameHUD.Format(seconds));
}

public class PlanktonSettingsTests
{
    [Theory]
    [InlineData("""{ "EnemyTypes": [{ "Speed": 1 }], "Bonuses": [{}], "Difficulties": [{}, {}] }""", "needs 3 difficulties")]
    [InlineData("""{ "Bonuses": [{}], "Difficulties": [{}, {}, {}] }""", "has no kinds of enemies")]
    public void A_game_that_cannot_run_says_so_and_does_not_start(string settings, string error)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Pool", "Farfarlu.Plankton.PlanktonGame": { "_Player": "Fish", "_PlanktonGameScriptable": {{settings}} },
               "children": [{ "name": "Fish", "Body": {}, "Farfarlu.Plankton.PlanktonGamePlayer": {} }] },
             { "Farfarlu.Plankton.PlanktonGameHUD": {} }]
            """);
        rig.Step(2);
        PlanktonGame.Instance.StartGame();
        rig.ExpectError(error);
        Assert.False(PlanktonGame.Instance.isGameStart);

        PlanktonGame.Instance.SetDifficulty(7);
        rig.ExpectError("has no difficulty 7");
    }
}
