using Domarpom;
using Quelto.Harness;

namespace GameBooks.Tests;

/// <summary>The colour game on keys of its own, without the mermaid's scene.</summary>
public sealed class SimonKeysTests
{
    private static SimonMinigame Game(int longest)
    {
        var holder = new SceneObject("GuessColor");
        holder.SetActive(false);
        var game = holder.Add<SimonMinigame>(simon => (simon.pause, simon.keyTransitionTime, simon.maxIterations) = (0.1f, 0.1f, longest));
        for (int i = 0; i < 3; i++)
        {
            var key = new SceneObject($"Key{i}", holder.Transform);
            key.Add<Button>();
            game.keys.Add(key.Add<SimonKey>());
        }

        holder.SetActive(true);
        return game;
    }

    private static void Press(SimonMinigame game, int key) => game.keys[key].OnPointerUp(new PointerEvent());

    private static void UntilKeysTake(Rig rig, SimonMinigame game)
    {
        for (int frame = 0; frame < 600 && !game.keys[0].IsInteractable; frame++)
            rig.Step();
        Assert.True(game.keys[0].IsInteractable, "the keys never took presses");
    }

    [Fact]
    public void A_wrong_and_a_right_press_in_one_frame_are_one_failure_and_the_same_sequence_comes_again()
    {
        using var rig = new Rig();
        var game = Game(longest: 3);
        game.GameStart();
        UntilKeysTake(rig, game);
        int right = game.Sequence[0];
        Press(game, (right + 1) % 3);
        Press(game, right);
        rig.Step(2);
        Assert.Equal(1, game.CurrentIteration);
        UntilKeysTake(rig, game);
        Assert.Equal([right], game.Sequence);
    }

    [Fact]
    public void A_second_start_while_a_game_runs_changes_nothing_and_the_game_ends_once()
    {
        using var rig = new Rig();
        var game = Game(longest: 1);
        var ended = new List<bool>();
        game.OnGameSuccess += ended.Add;
        game.GameStart();
        rig.Step(3);
        game.GameStart();
        UntilKeysTake(rig, game);
        Assert.Single(game.Sequence);
        Press(game, game.Sequence[0]);
        rig.Step(60);
        Assert.Equal([true], ended);
    }
}
