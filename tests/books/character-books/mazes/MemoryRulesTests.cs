/*
 * Checks the memory game's rules on a bare rig, with three buttons and the rounds written as JSON.
 * A round runs as a cycle: its sequence is made, the buttons light after 0.5 seconds and 0.2
 * seconds apart, touch comes back, and the presses are compared in order. Load builds the game
 * without starting it, so that a test can add its listeners before the first event.
 */
using korponnil;

namespace Books.CharacterBooks.Tests.Mazes;

public sealed class MemoryRulesTests
{
    private static MemoryGame Load(Rig rig, string rounds)
    {
        rig.Load($$"""
            [{ "name": "Game", "korponnil.MemoryGame": { "delayBeforeShowRightButtons": 0.5, "delayBetweenRightButtons": 0.2,
                 "memoryItems": "*", "rounds": {{rounds}} },
               "children": [{ "MemoryItem": { "MemoryGame": "#Game" }, "each": [{}, {}, {}] }] }]
            """);
        return rig.Find<MemoryGame>();
    }

    private static void Answer(Rig rig, MemoryGame game)
    {
        rig.Until(() => game.memoryItems[0]._enable, seconds: 5);
        // The loop runs over a copy, since the last press completes the level and the game may
        // then change its list.
        foreach (MemoryItem step in game.rightButtons.ToArray())
            step.ClickButton();
    }

    [Fact]
    public void A_defined_level_lights_its_buttons_in_order_and_only_the_entered_level_reports_success()
    {
        using var rig = new Rig();
        var game = Load(rig, """[{ "gameType": "DefinedRound", "trueCombination": [2, 0, 2] }, { "_countMemory": 2 }]""");
        int shines = 0, successes = 0;
        game.memoryItems[2].OnShine.AddListener(() => shines++);
        // The weights tell the rounds apart: a total of 1 means that round 1 alone reported, on
        // being entered, while 10 would mean the round just answered.
        game.rounds[0].RightAnswer.AddListener(() => successes += 10);
        game.rounds[1].RightAnswer.AddListener(() => successes++);
        game.StartGame();

        // Touch is still off while the sequence is pending, so this press neither counts nor
        // lights the button.
        game.memoryItems[2].ClickButton();
        Assert.Equal((0, 0), (game.countPressedButtons, shines));
        rig.Until(() => game.memoryItems[0]._enable, seconds: 5);
        Assert.Equal(2, shines);
        Assert.Equal([game.memoryItems[2], game.memoryItems[0], game.memoryItems[2]], game.rightButtons);

        Answer(rig, game);
        Assert.Equal((1, 1), (game._curRound, successes));
    }

    [Fact]
    public void A_wrong_press_keeps_the_place_and_presses_after_a_complete_cycle_are_ignored()
    {
        using var rig = new Rig();
        var game = Load(rig, """[{ "gameType": "DefinedRound", "trueCombination": [0, 1] }, { "_countMemory": 2 }]""");
        int wrong = 0;
        game.rounds[0].WrongAnswer.AddListener(() => wrong++);
        game.rounds[1].WrongAnswer.AddListener(() => wrong += 10);
        game.StartGame();
        rig.Until(() => game.memoryItems[0]._enable, seconds: 5);

        game.memoryItems[0].ClickButton();
        // A wrong press after one right press leaves the count at 1, so button 1 completes the
        // level without button 0 being pressed again.
        game.memoryItems[2].ClickButton();
        Assert.Equal((1, 1), (wrong, game.countPressedButtons));
        game.memoryItems[1].ClickButton();
        Assert.Equal(1, game._curRound);

        // Level 1 has been entered but its touch is not back yet; a press judged wrong there would
        // add 10.
        game.memoryItems[2].ClickButton();
        Assert.Equal((1, 1), (wrong, game._curRound));
    }

    [Fact]
    public void The_last_level_ends_the_game_and_the_R_key_then_starts_nothing()
    {
        using var rig = new Rig();
        var game = Load(rig, """[{ "_countMemory": 1 }]""");
        game.StartGame();
        Answer(rig, game);
        Assert.True(game.IsOver);
        Assert.All(game.memoryItems, item => Assert.False(item._enable));

        rig.Strike(Key.R);
        rig.Run(2);
        Assert.All(game.memoryItems, item => Assert.False(item._enable));
    }

    [Fact]
    public void The_sequence_waits_its_delay_lights_at_its_pace_and_the_R_key_starts_the_cycle_anew()
    {
        using var rig = new Rig();
        var game = Load(rig, """[{ "gameType": "DefinedRound", "trueCombination": [1, 1] }, { "_countMemory": 2 }]""");
        int shines = 0;
        game.memoryItems[1].OnShine.AddListener(() => shines++);
        game.StartGame();
        // The lights are due at 0.5 and 0.7 seconds. The checks at 0.45, 0.55, 0.65 and 0.75 lie
        // on either side of these times, and touch is still off at 0.75 but back by 0.95.
        rig.Run(0.45f);
        Assert.Equal(0, shines);
        rig.Run(0.1f);
        Assert.Equal(1, shines);
        rig.Run(0.1f);
        Assert.Equal(1, shines);
        rig.Run(0.1f);
        Assert.Equal(2, shines);
        Assert.False(game.memoryItems[0]._enable);
        rig.Run(0.2f);
        Assert.True(game.memoryItems[0]._enable);

        // One right press, then R: the level's sequence is made and shown again, and the count starts over.
        game.memoryItems[1].ClickButton();
        // The press lights its button too, which makes the third shine; the replay adds two more,
        // for five.
        Assert.Equal((1, 3), (game.countPressedButtons, shines));
        rig.Strike(Key.R);
        Assert.Equal(0, game.countPressedButtons);
        Assert.All(game.memoryItems, item => Assert.False(item._enable));
        rig.Until(() => game.memoryItems[0]._enable, seconds: 5);
        Assert.Equal(5, shines);
    }

    /// <summary>
    /// The empty level turns touch off until the 0.5 second delay has passed; the unknown kind does
    /// not, so its buttons are enabled at both checks.
    /// </summary>
    [Theory]
    [InlineData("""[{ "_countMemory": 0 }]""", true)]
    [InlineData("""[{ "gameType": 7, "_countMemory": 2 }]""", false)]
    public void An_empty_level_gives_touch_back_after_the_delay_and_an_unknown_kind_shows_nothing(string rounds, bool shown)
    {
        using var rig = new Rig();
        var game = Load(rig, rounds);
        int shines = 0;
        Array.ForEach(game.memoryItems, item => item.OnShine.AddListener(() => shines++));
        game.StartGame();
        Assert.Equal(!shown, game.memoryItems[0]._enable);
        rig.Run(0.6f);
        Assert.True(game.memoryItems[0]._enable);
        Assert.Empty(game.rightButtons);
        Assert.Equal(0, shines);
    }

    /// <summary>
    /// With three buttons the valid indexes are 0 to 2, so 3 is refused. The two seconds run
    /// outlast the delay, so a light would have shown by then.
    /// </summary>
    [Theory]
    [InlineData("[]", "rounds is empty")]
    [InlineData("""[{ "gameType": "DefinedRound", "trueCombination": [0, 3] }]""", "trueCombination")]
    public void Settings_that_cannot_work_give_an_error_line_and_light_nothing(string rounds, string error)
    {
        using var rig = new Rig();
        var game = Load(rig, rounds);
        game.StartGame();
        rig.Run(2);
        rig.ExpectError(error);
        Assert.Empty(game.rightButtons);
    }
}
