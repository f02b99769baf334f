/*
 * Plays SimonMinigame on three keys built in code. Game assembles the board, GameStart begins a
 * round, UntilKeysTake steps frames until the shown sequence is over and the keys accept input,
 * and Press answers. The tests then compare Sequence, CurrentIteration, the sounds played or the
 * reported endings. A press belongs after UntilKeysTake, and frames must be stepped after it for
 * the game to react.
 */
using Domarpom;
using Quelto.Harness;

namespace GameBooks.Tests;

/// <summary>The colour game on keys of its own, without the mermaid's scene.</summary>
public sealed class SimonKeysTests
{
    private static SimonMinigame Game(int longest)
    {
        var holder = new SceneObject("GuessColor");
        // The holder stays inactive until the settings and all three keys are in place, so the
        // game does not start up with an empty key list.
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

    /// <summary>
    /// Calls the key's release handler directly, with no pointer position involved. The index is
    /// the same number that Sequence holds.
    /// </summary>
    private static void Press(SimonMinigame game, int key) => game.keys[key].OnPointerUp(new PointerEvent());

    private static void UntilKeysTake(Rig rig, SimonMinigame game)
    {
        // The first key stands for all three, and the limit of 600 frames turns a game that hangs
        // into a failed test.
        for (int frame = 0; frame < 600 && !game.keys[0].IsInteractable; frame++)
            rig.Step();
        Assert.True(game.keys[0].IsInteractable, "the keys never took presses");
    }

    // A key shown with flashing goes from its colour to its tint by half its time and back by the end; without, it stays.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shown_key_flashes_to_its_tint_halfway_and_back_by_the_end_unless_flashing_is_off(bool flashing)
    {
        using var rig = new Rig();
        var holder = new SceneObject("Key");
        var image = holder.Add<Image>();
        var key = holder.Add<SimonKey>(key => (key.image, key.keyColor, key.tintColor) = (image, Color.White, new Color(1, 0, 0)));
        key.SetColor(flashing);
        rig.Step();
        var shown = key.StartRoutine(key.Play(1));

        // White has green 1 and the red tint has green 0, so green alone tells how far the flash
        // has gone. The lowest value seen marks its peak.
        float greenest = 1;
        // Stops at 0.9 of a one-second showing. A straight fade back from the middle would have
        // green at 0.8 by then, above the 0.7 asked for below.
        for (int frame = 0; frame < 0.9f * Time.FramesPerSecond; frame++)
        {
            rig.Step();
            greenest = Math.Min(greenest, image.Color.G);
        }

        Assert.Equal(flashing ? 0 : 1, greenest, 0.05f);
        Assert.True(image.Color.G > 0.7f, $"on its way back, {image.Color}");
        rig.Run(0.2f);
        Assert.False(shown.IsRunning);
        Assert.Equal(1, image.Color.G, 0.05f);
    }

    // With sound on, a key sounds its own note when the sequence shows it and again when the child presses it; with sound off, never.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_sounds_its_note_when_shown_and_when_pressed_only_with_sound_on(bool sound)
    {
        using var rig = new Rig();
        var game = Game(longest: 3);
        for (int i = 0; i < 3; i++)
            game.keys[i].sound = new AudioClip(new float[441], 1, 44100) { Name = $"note{i}" };
        game.Setup(iterations: 3, tries: 3, color: true, sound: sound, skipIterations: false);
        game.GameStart();
        UntilKeysTake(rig, game);
        int right = game.Sequence[0];
        // The first sequence has one key, so one note is expected. The prefix filter leaves out
        // other sounds.
        Assert.Equal(sound ? [$"note{right}"] : [], rig.Played.Where(name => name.StartsWith("note")));

        Press(game, right);
        rig.Step();
        Assert.Equal(sound ? [$"note{right}", $"note{right}"] : [], rig.Played.Where(name => name.StartsWith("note")));
    }

    [Fact]
    public void A_wrong_and_a_right_press_in_one_frame_are_one_failure_and_the_same_sequence_comes_again()
    {
        using var rig = new Rig();
        var game = Game(longest: 3);
        game.GameStart();
        UntilKeysTake(rig, game);
        int right = game.Sequence[0];
        // The remainder keeps the wrong key in range: for right = 2 it is key 0. Both presses land
        // before the next step, so the right one must not rescue the round.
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
        // With a longest sequence of 1, a single right press wins the game.
        var game = Game(longest: 1);
        var ended = new List<bool>();
        game.OnGameSuccess += ended.Add;
        game.GameStart();
        // Three frames put the first game under way before the second start, which must not add
        // another key to the sequence.
        rig.Step(3);
        game.GameStart();
        UntilKeysTake(rig, game);
        Assert.Single(game.Sequence);
        Press(game, game.Sequence[0]);
        // Sixty more frames leave time for a second ending to show itself.
        rig.Step(60);
        Assert.Equal([true], ended);
    }
}
