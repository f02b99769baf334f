/*
 * Plays the coding board page through its buttons, palette and printed cards, and checks the
 * robot's cell, the card strip, the sounds and the stage progress that result. A typical run opens
 * a stage with OpenStage, lays cards with Program, presses Play and waits with Until for the
 * message of success or failure. OpenStage passes through Begin unless told to stop at the Ready?
 * prompt, and cards tapped before Begin are ignored. Progress is read and changed through
 * StagesManager.Instance, so a later stage has to be unlocked there before its button on the map
 * is pressed.
 */
using Farfarlu.Coding;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

/// <summary>
/// Cells are written (x, y) and the robot starts each run on (0, 0). On the first and second stages
/// it faces +y, on the third +x, so the same cards lead to different cells depending on the stage.
/// </summary>
public class CodingRobotTests
{
    /// <summary>
    /// The cards lead from (0, 0) to (0, 1), turn the robot towards +x, take it to (2, 1), turn it
    /// back to +y and end on the goal at (2, 3). That makes 1 + 2 + 2 = 5 steps; the two turns play
    /// no step sound.
    /// </summary>
    [Fact]
    public void Five_cards_pass_the_first_stage_with_three_stars_and_open_the_second()
    {
        using var page = OpenStage(1);
        var robot = page.Find<Tirnedet_control>();

        // The marker stands on the furthest stage opened, the first one at the first start.
        bool Marked(int stage) => page.Find($"Stage{stage}").Transform.Find("Marker")!.SceneObject.ActiveSelf;
        Assert.Equal((true, false, false), (Marked(1), Marked(2), Marked(3)));

        Program(page, "forward", "right", "forward2", "left", "forward2");
        page.Press("Play");
        page.Step();
        Assert.False(page.Find("Play").ActiveSelf, "the programme runs without its Play button");
        page.Until(() => page.Shows("Well done!"), 40);

        Assert.Equal(new Int2(2, 3), robot.RobotCell);
        // Each of the five steps walks to its footsteps.
        Assert.Equal(5, page.TimesPlayed("step"));
        // The goal opens its portal and its closed ring goes.
        var goal = page.Find("Goal").Transform;
        Assert.True(goal.Find("Open")!.SceneObject.ActiveSelf);
        Assert.False(goal.Find("Ring")!.SceneObject.ActiveSelf);
        // Both strings hold one digit for each stage, in order. The first gives the stars won; in
        // the second 2 is a passed stage, 1 an open one and 0 a closed one, so 210 leaves the
        // third closed.
        Assert.Equal(("300", "210"), (StagesManager.Instance.StarsString, StagesManager.Instance.StagesString));
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.True(page.Find<Button>("Stage2").Interactable);
        Assert.False(page.Find<Button>("Stage3").Interactable);
        Assert.Equal((false, true, false), (Marked(1), Marked(2), Marked(3)));

        // The passed stage shows its stars; the one just opened and the one still closed keep the pictures they started with.
        Assert.Equal("🥇 📦 💎", string.Join(" ", new[] { 1, 2, 3 }.Select(stage => page.Find<StageUIComponent>($"Stage{stage}").Icon!.Sprite?.Name)));
        Assert.Equal("🔒", page.Find<Button>("Stage3").Sprites.Disabled?.Name);

        // At the pass the robot turns round to face the reader.
        page.Run(1);
        Transform looker = page.Find<LookControl>().Transform;
        Vector3 towards = (Camera.Main!.Transform.Position - looker.Position).Flat;
        // Both directions are flattened and normalized, so the dot product is the cosine of the
        // angle between them; above 0.999 the robot is within about 2.6 degrees of facing the
        // camera.
        Assert.True(Vector3.Dot(Vector3.Normalize((looker.Rotation * Vector3.UnitZ).Flat), Vector3.Normalize(towards)) > 0.999f);

        // The portal hides the robot a moment after the pass; playing again must bring it back, and keep it.
        page.Run(3);
        Assert.False(robot.RabbitRoot!.SceneObject.IsActive);
        page.Press("OK");
        page.Run(4);
        Assert.True(robot.RabbitRoot.SceneObject.IsActive);
        Assert.Equal(new Int2(0, 0), robot.RobotCell);
        Assert.True(page.Find("Panel").IsActive);

        // A restart while the portal is still pending keeps the robot too.
        Program(page, "forward", "right", "forward2", "left", "forward2");
        page.Press("Play");
        page.Until(() => page.Shows("Well done!"), 40);
        // The message shows before the portal has hidden the robot, so OK is pressed while the
        // hiding is still due. The four seconds that follow are as long as the wait that saw it
        // hidden above.
        Assert.True(robot.RabbitRoot.SceneObject.IsActive);
        page.Press("OK");
        page.Run(4);
        Assert.True(robot.RabbitRoot.SceneObject.IsActive);
    }

    /// <summary>
    /// The first half of forward2 reaches (0, 1) and the second meets the wall at (0, 2), so the
    /// right card never matters. The failure empties the strip and clears started.
    /// </summary>
    [Fact]
    public void A_wall_stops_the_robot_where_it_stands_until_the_stage_is_restarted()
    {
        using var page = OpenStage(1);
        var robot = page.Find<Tirnedet_control>();
        Program(page, "forward2", "right");
        page.Press("Play");
        page.Step();
        // The programme starts with its whoosh.
        Assert.Equal(1, page.TimesPlayed("whoosh"));
        page.Until(() => page.Shows("Oops!"), 20);

        Assert.Equal(new Int2(0, 1), robot.RobotCell);
        Assert.Equal(0, page.Find("Content").Transform.ChildCount);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.False(robot.started);
        // With started false a tap adds no card; only OK, which puts the robot back on (0, 0),
        // lets the strip take cards again.
        Program(page, "forward");
        Assert.Equal(0, page.Find("Content").Transform.ChildCount);

        page.Press("OK");
        page.Step(2);
        Assert.Equal(new Int2(0, 0), robot.RobotCell);
        Assert.True(robot.started);
    }

    /// <summary>
    /// The plank's local x and y, 0 and 2, name the cell that opens. The same forward2 that stops
    /// at (0, 1) in the wall test now ends on (0, 2), and the run still fails because the goal at
    /// (2, 3) is not reached.
    /// </summary>
    [Fact]
    public void An_object_put_over_the_wall_opens_its_cell_to_the_robot()
    {
        using var page = OpenStage(1);
        var robot = page.Find<Tirnedet_control>();
        var plank = new SceneObject("Plank");
        plank.Transform.LocalPosition = new Vector3(0, 2, 0);
        robot.UpdateCellStatus(plank.Transform);
        Program(page, "forward2");
        page.Press("Play");
        page.Until(() => page.Shows("Oops!"), 20);
        Assert.Equal(new Int2(0, 2), robot.RobotCell);
    }

    [Fact]
    public void An_enemy_s_attack_empties_the_strip_at_once_and_takes_the_play_button_away()
    {
        using var page = OpenStage(1);
        var robot = page.Find<Tirnedet_control>();
        Program(page, "forward", "right");
        Assert.True(page.Find("Play").ActiveSelf);
        robot.EnemyAttack(0.5f);
        // A single frame is enough here, whereas a card removed by a tap or by Clear is given a
        // second to shrink away.
        page.Step();
        Assert.Equal(0, page.Find("Content").Transform.ChildCount);
        Assert.False(page.Find("Play").ActiveSelf || page.Find<Button>("Clear").Interactable);
    }

    [Fact]
    public void Taps_before_the_start_do_nothing_and_a_seventh_card_is_refused()
    {
        using var page = OpenStage(1, go: false);
        Program(page, "forward");
        Assert.Equal(0, page.TimesPlayed("tap"));
        Assert.Equal(0, page.Find("Content").Transform.ChildCount);

        page.Press("Go!");
        page.Step(2);
        // Seven cards are tapped and six fit. The refused one still sounds, hence seven taps
        // heard, while the tap before Go! made no sound at all.
        Program(page, "forward", "forward", "right", "left", "forward", "forward", "forward");
        Assert.Equal(6, page.Find("Content").Transform.ChildCount);
        Assert.Equal(7, page.TimesPlayed("tap"));

        // A card in the strip shrinks away when it is tapped, and the clear button takes the last one.
        page.Tap(page.Find("Content").Transform.GetChild(0).SceneObject);
        page.Run(1);
        Assert.Equal(5, page.Find("Content").Transform.ChildCount);
        Assert.True(page.Find("Play").ActiveSelf, "a card gone with others left keeps Play");
        page.Press("Clear");
        page.Run(1);
        Assert.Equal(4, page.Find("Content").Transform.ChildCount);
        // With cards left the strip can still be cleared and played; with the last one gone neither.
        Assert.True(page.Find<Button>("Clear").Interactable && page.Find("Play").ActiveSelf);
        for (int card = 0; card < 4; card++)
        {
            // Each press is followed by a second's wait, so that the card has shrunk away and left
            // the strip before the next press takes the one then last.
            page.Press("Clear");
            page.Run(1);
        }

        Assert.Equal(0, page.Find("Content").Transform.ChildCount);
        Assert.False(page.Find<Button>("Clear").Interactable || page.Find("Play").ActiveSelf);
    }

    [Fact]
    public void A_printed_card_adds_its_command_but_not_twice_within_a_second()
    {
        using var page = OpenStage(1);
        page.TurnTo("coding/card-forward");
        // The second card is a different one and is still dropped: the pause applies to whatever
        // card is shown next, not just to a repeat of the same one.
        page.TurnTo("coding/card-right");
        Assert.Equal(["forward"], Strip(page));

        page.Run(1.2f);
        page.TurnTo("coding/card-forward");
        Assert.Equal(["forward", "forward"], Strip(page));
        Assert.Equal("forward", Action_Controller.Instance.Slave);
    }

    [Fact]
    public void A_card_seen_before_a_stage_adds_nothing_and_the_stage_stays_where_it_appeared()
    {
        using var page = Stage.OpenPage("coding/board");
        Assert.True(page.Shows("Choose a stage"));
        Assert.Equal(10, Qel.AR.TargetEngine.TargetEngineBehaviour.MaxSimultaneousImageTargets);
        // The controller remembers the card even with no stage open, and the empty strip after
        // Begin shows that the remembered command is not handed on to the stage.
        page.TurnTo("coding/card-forward");
        Assert.Equal("forward", Action_Controller.Instance.Slave);
        page.Press("Stage1");
        Begin(page);
        Assert.Empty(Strip(page));

        // A drift of the tracked pose is put back at the next frame, in place and in turn.
        Transform board = page.Find<Trackable_coding_base_script>().Transform;
        (Vector3 place, Quaternion turn) = (board.Position, board.Rotation);
        board.Position = place + new Vector3(0.05f, 0, 0.02f);
        board.Rotation = Quaternion.Euler(0, 25, 0) * turn;
        page.Step();
        Assert.Equal((place, turn), (board.Position, board.Rotation));
    }

    [Fact]
    public void Show_me_hands_the_board_its_five_cards_one_every_one_and_a_fifth_seconds()
    {
        using var page = OpenStage(1);
        page.Press("Show me");
        Assert.True(page.Shows("5 cards..."));
        Assert.Equal(["forward"], Strip(page));
        page.Run(1.1f);
        Assert.Single(Strip(page));
        // The cards fall at 0, 1.2, 2.4, 3.6 and 4.8 seconds. The check at 1.1 comes just before
        // the second, and 1.1 + 4.8 = 5.9 seconds is past the last.
        page.Run(4 * 1.2f);
        Assert.Equal(["forward", "right", "forward2", "left", "forward2"], Strip(page));
    }

    [Fact]
    public void A_stage_report_marks_one_flag_of_the_task_it_numbers_and_a_bad_one_marks_nothing()
    {
        using var page = OpenStage(1);
        var robot = page.Find<Tirnedet_control>();
        robot.stageTasks = [new(), new()];

        // The first digit is the task's index from 0 and the second picks its flag, 1 for Task and
        // 2 for AdditionalTask. So 01 and 12 each mark one flag, while a letter, a missing digit,
        // an empty report and the unknown flag 3 change nothing and throw nothing.
        foreach (string report in new[] { "01", "12", "x1", "9", "", "03" })
            robot.CompleteStageTask(report);
        Assert.Equal((true, false), (robot.stageTasks[0].Task, robot.stageTasks[0].AdditionalTask));
        Assert.Equal((false, true), (robot.stageTasks[1].Task, robot.stageTasks[1].AdditionalTask));
    }

    [Fact]
    public void A_stage_names_the_board_s_first_alias_and_keeps_the_others()
    {
        using var page = OpenStage(1);
        var board = page.Find<Trackable_coding_base_script>();
        string prefab = board.PrefabName;
        // With no aliases the name is added as the first; with some there, it replaces the first
        // and leaves the rest in place.
        board.BundleAliases = [];
        board.SetPrefabNameAlias(prefab, "first");
        Assert.Equal(["first"], board.BundleAliases);
        board.BundleAliases = ["old", "extra"];
        board.SetPrefabNameAlias(prefab, "second");
        Assert.Equal(["second", "extra"], board.BundleAliases);
    }

    [Fact]
    public void The_action_card_clears_the_crate_on_the_second_stage()
    {
        using var page = OpenStage(1);
        // Stages are counted from 0 here but from 1 in the button names, so passing index 0 opens
        // Stage2.
        StagesManager.Instance.SetStagePass(0, 1);
        page.Press("Map");
        page.Press("Stage2");
        Begin(page);
        var robot = page.Find<Tirnedet_control>();
        Assert.Contains(new Int2(0, 2), robot.ActionCells);

        // The robot walks to (0, 1), clears the crate on (0, 2) ahead of it, and only then can
        // forward2 cross that cell to the goal at (0, 3).
        Program(page, "forward", "act", "forward2");
        page.Press("Play");
        page.Until(() => page.Shows("Well done!"), 40);

        Assert.False(page.Find("Crate").IsActive);
        Assert.Equal(3, StagesManager.Instance.StarsString[1] - '0');
    }

    [Fact]
    public void The_crystal_power_raises_the_shield_that_breaks_at_the_next_step_and_is_gone_at_the_one_after()
    {
        using var page = OpenStage(1);
        StagesManager.Instance.PassMultiStages([0, 1]);
        StagesManager.Instance.SetStagePass(1, 3);
        page.Press("Map");
        page.Press("Stage3");
        Begin(page);
        var robot = page.Find<Tirnedet_control>();
        robot.SetSuperPowerSkin(3);
        page.Step(2);
        Assert.Equal(Tirnedet_control.SuperPower.Crystal, robot._superPower);
        // The two objects are found by their order under RabbitRoot, so reordering its children
        // breaks this test. The first is active while IsShielded is false and inactive while it is
        // true, which is why the checks below read it the opposite way round.
        SceneObject shield = robot.RabbitRoot!.GetChild(0).SceneObject;
        SceneObject burst = robot.RabbitRoot.GetChild(1).Find("Burst")!.SceneObject;
        Assert.True(shield.ActiveSelf);
        Assert.False(burst.ActiveSelf);

        // The gem is taken, the robot steps onto its cell and, turned round, back.
        Program(page, "power", "act", "forward", "right", "right", "forward");
        page.Press("Play");
        page.Until(() => robot.IsShielded, 20);
        Assert.False(shield.ActiveSelf);
        page.Until(() => robot.RobotCell == new Int2(1, 0), 20);
        // One more frame after the arrival on (1, 0) shows that the first step leaves the shield
        // in force; it goes only after the second step, back to (0, 0).
        page.Step();
        Assert.True(robot.IsShielded && !shield.ActiveSelf);
        page.Until(() => robot.RobotCell == new Int2(0, 0), 20);
        page.Until(() => !robot.IsShielded, 5);
        Assert.True(shield.ActiveSelf);
        // The shield burst as it broke.
        Assert.True(burst.ActiveSelf);
    }

    [Fact]
    public void With_wings_the_robot_flies_over_the_pool_and_both_gems_pass_the_third_stage()
    {
        using var page = OpenStage(1);
        StagesManager.Instance.PassMultiStages([0, 1]);
        StagesManager.Instance.SetStagePass(1, 3);
        page.Press("Map");
        page.Press("Stage3");
        Begin(page);
        var robot = page.Find<Tirnedet_control>();

        page.Press("Wings");
        page.Step(2);
        Assert.Equal(Tirnedet_control.SuperPower.Flight, robot._superPower);
        // The first act takes the gem on (1, 0), the robot steps there and turns to +y, the power
        // carries it over (1, 1) to (1, 2), and the last act takes the gem ahead.
        Program(page, "act", "forward", "left", "power", "act");
        page.Press("Play");
        page.Until(() => page.Shows("Well done!"), 40);

        Assert.Equal(new Int2(1, 2), robot.RobotCell);
        Assert.False(page.Find("GemA").IsActive || page.Find("GemB").IsActive);
        Assert.Equal('3', StagesManager.Instance.StarsString[2]);
        // The last gem taken is the win, and it sounds as one.
        Assert.Equal(1, page.TimesPlayed("right"));
    }

    [Fact]
    public void The_power_card_is_locked_in_free_play_until_the_second_stage_is_passed()
    {
        using var page = Stage.OpenPage("coding/board");
        page.Until(() => page.Shows("Choose a stage"));
        page.Press("Free3");
        Begin(page);
        Transform power = page.Find("Palette").Transform.Find("power")!;
        Assert.False(power.SceneObject.Require<Button>().Interactable);
        Assert.True(power.Find("Lock")!.SceneObject.IsActive);

        StagesManager.Instance.PassMultiStages([0, 1]);
        page.Press("Map");
        page.Press("Free3");
        Begin(page);
        // The palette is looked up again after the stage is reopened, so the check reads the
        // button now on the page and not the one found on the first visit.
        power = page.Find("Palette").Transform.Find("power")!;
        Assert.True(power.SceneObject.Require<Button>().Interactable);
        Assert.False(power.Find("Lock")!.SceneObject.IsActive);
    }

    [Fact]
    public void Stored_progress_gives_each_stage_button_the_pictures_of_its_state()
    {
        // A first start leaves the buttons as the map draws them (and clears the preferences, so the progress is stored after it
        // and the book opened again); progress read back dresses each button for its stage.
        using var page = Stage.OpenPage("coding/board");
        Preferences.SetString("coding.stages", "210");
        Preferences.SetString("coding.stars", "200");
        Preferences.SaveNow();
        page.Restart();
        page.Open("coding/board");
        Assert.True(page.Shows("Choose a stage"));

        string Pictures(int stage)
        {
            var sprites = page.Find<Button>($"Stage{stage}").Sprites;
            // A dash stands for a button without a disabled picture, as the passed stage has; the
            // open second stage keeps its lock picture although it can be pressed.
            return $"{sprites.Hovered?.Name} {sprites.Pressed?.Name} {sprites.Disabled?.Name ?? "-"} "
                + page.Find<StageUIComponent>($"Stage{stage}").Icon!.Sprite?.Name;
        }

        Assert.Equal(["🥈 🥈 - 🥈", "📦 📦 🔒 📦", "💎 💎 🔒 💎"], new[] { 1, 2, 3 }.Select(Pictures));
        Assert.Equal((true, true, false), (page.Find<Button>("Stage1").Interactable, page.Find<Button>("Stage2").Interactable,
            page.Find<Button>("Stage3").Interactable));
        Assert.True(page.Find("Stage2").Transform.Find("Marker")!.SceneObject.ActiveSelf);
        // Two stars are stored out of three for each of three stages.
        Assert.True(page.Shows("2/9"));
        Assert.Equal(2, page.Find<StageUIComponent>("Stage1").StarsCount);
    }

    /// <summary>
    /// Opens the board and presses the stage's button, numbered from 1. With go false it stops at
    /// the Ready? prompt, before the robot accepts cards. The caller disposes the page.
    /// </summary>
    private static Stage OpenStage(int number, bool go = true)
    {
        var page = Stage.OpenPage("coding/board");
        Assert.True(page.Shows("Choose a stage"));
        page.Press($"Stage{number}");
        if (go)
            Begin(page);
        else
            page.Until(() => page.Shows("Ready?"));

        return page;
    }

    /// <summary>
    /// Waits for the prompt, since Go! belongs to it, and gives the start two frames to take effect
    /// before cards are tapped.
    /// </summary>
    private static void Begin(Stage page)
    {
        page.Until(() => page.Shows("Ready?"));
        page.Press("Go!");
        page.Step(2);
    }

    /// <summary>
    /// Taps palette cards by name, two frames apart. It does not check that a card was taken, so
    /// tests can also use it for taps that must be refused.
    /// </summary>
    private static void Program(Stage page, params string[] cards)
    {
        foreach (string card in cards)
        {
            page.Tap(page.Find("Palette").Transform.Find(card)!.SceneObject);
            page.Step(2);
        }
    }

    /// <summary>
    /// Names the strip's cards in child order, which is the order they were added in.
    /// </summary>
    private static string[] Strip(Stage page) => [.. page.Find("Content").Transform.Children.Select(card => card.Name)];
}
