/*
 * Plays the pages where a robot or a dinosaur attacks boxes, and checks the order of the attacks
 * and when a press or tap is taken. Most tests follow one cycle: wait until the figure is free,
 * press or tap, see that the input is closed or the figure busy, and wait for the strike. Progress
 * is read from the pages' own counters, clips and animator states. Two tests need no page: one
 * checks a text file written from a model's materials, and one checks the sum behind the samurai's
 * running speed.
 */
using Pedurzin;
using Qel;
using Quelto.Rehearsal;

namespace Books.Licensed.Tests;

public class AttackPagesTests
{
    /// <summary>
    /// The robot rests in any of three clips, so a wait for just one of them could miss his rest.
    /// </summary>
    private static bool Idles(ClipPlayer robot) => robot.IsPlayingClip("idle") || robot.IsPlayingClip("idle_2") || robot.IsPlayingClip("rare_idle");

    [Fact]
    public void The_samurai_strikes_the_five_crates_in_turn_and_takes_no_press_before_he_idles_or_after_the_fifth()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-samurai");
        var samurai = page.Find<PedurzinSenirlakBw>();
        var robot = page.Find<ClipPlayer>("senirlak_bw");
        page.Run(1);
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));

        for (int run = 1; run <= 5; run++)
        {
            // Both conditions are needed, because a press counts only when he idles and the button
            // is unlocked.
            page.Until(() => Idles(robot) && !InputManager.Instance.Button_IsLocked("Action"), 15);
            page.Press("Action!");
            // The counter stands at 1 before the first press, so it names the coming run: press 1
            // gives 2 and press 5 gives 6.
            Assert.Equal(run + 1, samurai._clickNum);
            Assert.True(InputManager.Instance.Button_IsLocked("Action"));

            var crate = page.Find<ClipPlayer>($"crate_{run}");
            // He turns to his crate while he starts off, not before, and runs at it facing it.
            Vector3 before = robot.Transform.Forward;
            page.Until(() => robot.IsPlayingClip("idle_to_run_1") || robot.IsPlayingClip("idle_2_to_run_2"), 5);
            // The dot product of two unit headings is the cosine of the angle between them, so
            // 0.98 allows a turn of about 11 degrees by the first frame of the start-off clip.
            float early = Vector3.Dot(before, robot.Transform.Forward);
            Assert.True(early > 0.98f, $"run {run}: the robot had turned to {early} of his old heading before he started off");
            page.Until(() => robot.IsPlayingClip("run_1_cycle") || robot.IsPlayingClip("run_2_cycle"), 5);
            // Height is dropped from both directions, so a crate lower or higher than the robot
            // does not spoil the comparison.
            Vector3 ahead = Vector3.Normalize((crate.Transform.Position - robot.Transform.Position) with { Y = 0 });
            float facing = Vector3.Dot(Vector3.Normalize(robot.Transform.Forward with { Y = 0 }), ahead);
            Assert.True(facing > 0.98f, $"run {run}: the robot faces {facing} of the way to his crate");
            page.Until(() => robot.IsPlayingClip($"attack_{run}"), 5);
            page.Until(() => crate.IsPlayingClip($"anim_{run}"), 1);
            Vector3 robotAt = robot.Transform.Position, crateAt = crate.Transform.Position;
            // The run is meant to stop seven units short of the crate, and the range gives half a
            // unit either way.
            Assert.InRange(Vector3.Distance(robotAt with { Y = 0 }, crateAt with { Y = 0 }), 6.5f, 7.5f);
        }

        page.Until(() => page.Shows("All five crates!"), 5);
        page.Run(3);
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));
        // Calls the handler directly, past the locked button, to show that the page itself refuses
        // a sixth strike. The counter must stay at 6.
        samurai.OnButtonClick("Action");
        page.Run(1);
        Assert.Equal(6, samurai._clickNum);
        Assert.False(robot.IsPlayingClip("attack_5"));
    }

    [Fact]
    public void The_coloured_samurai_rests_his_button_until_the_strike_ends_and_wins_after_five_crates()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-senirlak");
        var samurai = page.Find<Trackable_senirlak>();
        page.Run(1);
        for (int run = 1; run <= 5; run++)
        {
            page.Until(() => !InputManager.Instance.Button_IsLocked("Action"), 10);
            page.Press("Action!");
            Assert.Equal(run + 1, samurai.click_no);
            Assert.True(InputManager.Instance.Button_IsLocked("Action"));
            page.Until(() => page.Find<ClipPlayer>("senirlak").IsPlayingClip($"attack_{run}"), 5);
            // The lock is checked again once the strike has begun, since it must outlast the run
            // up to the crate.
            Assert.True(InputManager.Instance.Button_IsLocked("Action"));
        }

        page.Until(() => page.Shows("All five crates!"), 6);
        // The direct call gets round the locked button, so an unchanged count of 6 shows that the
        // handler refuses too.
        samurai.OnButtonClick("Action");
        Assert.Equal(6, samurai.click_no);
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));
    }

    [Fact]
    public void The_dinosaur_smashes_its_boxes_in_order_passes_the_stone_by_and_then_rests_its_button()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-dino");
        var dino = page.Find<PedurzinNelzekor>();
        // A copy of the list keeps the loop's order and count steady whatever happens to _boxes
        // while the boxes are being destroyed.
        var boxes = dino._boxes.ToList();
        page.Run(0.5f);
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));

        foreach (var (box, press) in boxes.Select((box, i) => (box, i + 1)))
        {
            page.Until(() => !dino._isBusy && !InputManager.Instance.Button_IsLocked("Action"), 20);
            page.Press("Action!");
            Assert.Equal(press, dino._clickCount);
            // The stone uses up a press but starts no run, so the dinosaur is free at once and
            // there is nothing to wait for.
            if (box.Name == "Stone")
            {
                Assert.False(dino._isBusy);
                continue;
            }

            // It turns on its spot until it faces the box within 5 degrees, and only then runs.
            Transform body = dino._nelzekorTransform!;
            Vector3 from = body.Position;
            // Waits for the first real movement; by then the turn must be over. The limit of 6
            // below leaves one degree of slack over the 5 at which it sets off.
            page.Until(() => Vector3.Distance(body.Position, from) > 0.01f, 20);
            Assert.InRange(Vector3.Angle(body.Forward, box.Transform.Position - body.Position), 0, 6);
            page.Until(() => !dino._isBusy, 20);
            Assert.True(Vector3.Distance(dino._nelzekorTransform!.Position, box.Transform.Position) <= 0.1f);
            page.Until(() => !box.IsAlive, 6);
        }

        page.Step(3);
        Assert.True(page.Shows("Smashed!"));
        page.Run(2);
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));
    }

    [Fact]
    public void A_box_strikes_by_its_size_and_fades_away_and_a_box_of_another_name_only_fades()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-dino");
        var dino = page.Find<PedurzinNelzekor>();
        page.Run(3);
        var big = page.Find<Box_action_script>("big_box");
        var bits = page.Find<ParticleEmitter>("Puff");
        // Puts the dinosaur right on the box, so the contact alone sets off the strike, without a
        // press or a run.
        dino._nelzekorTransform!.Position = big.Transform.Position;
        page.Run(0.3f);
        Assert.True(dino._nelzekorAnimator!.IsInState("Stomp"));
        Assert.True(bits.IsPlaying);
        Assert.False(big.Get<Collider>()!.Enabled);
        // Now 2.8 seconds have passed since the dinosaur was moved, just short of the time when
        // the fade begins.
        page.Run(2.5f);
        Assert.True(big.IsAlive);
        // It begins to fade three seconds after the strike, and a fifth of its opacity goes each frame.
        page.Until(() => !big.IsAlive, 0.7f);

        var stone = page.Find<Transform>("Stone").SceneObject;
        var plain = stone.Add<Box_action_script>();
        stone.Add<BoxCollider>().IsTrigger = true;
        // The script is added by hand and has no animator of its own yet. With this one set, a
        // wrong strike would show as a state other than Idle.
        plain.Nelzekor_animator = dino._nelzekorAnimator;
        // Gives the new script and collider two frames on the page before the dinosaur touches
        // them.
        page.Step(2);
        dino._nelzekorTransform.Position = stone.Transform.Position;
        page.Run(0.3f);
        Assert.True(dino._nelzekorAnimator.IsInState("Idle"));
        page.Until(() => !stone.IsAlive, 5);
    }

    [Fact]
    public void The_coloured_dinosaur_runs_to_a_tapped_box_ignores_the_ground_and_takes_taps_again_after_a_loss()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-nelzekor");
        var dino = page.Find<Trackable_nelzekor>();
        page.Run(3);
        // Aims beside the middle of the ground, so that the tap meets the ground and not a box.
        page.Tap(page.Find<Collider>("Ground").Transform.Position + new Vector3(0.25f, 0, -0.4f));
        Assert.False(dino._isBusy);
        var small = page.Find<Collider>("small_box").SceneObject;
        page.Tap(small.Get<Collider>()!);
        Assert.True(dino._isBusy);

        // Losing sight of the page for half a second must drop the run, or the dinosaur would stay
        // busy and refuse the next tap.
        page.LookAway(0.5f);
        Assert.False(dino._isBusy);
        page.Run(1);
        page.Tap(small.Get<Collider>()!);
        Assert.True(dino._isBusy);
        page.Until(() => !dino._isBusy, 30);
        // The limit is on the squared distance, so it allows only 0.00001 units: the dinosaur ends
        // on the box itself, not beside it.
        Assert.True(Vector3.DistanceSquared(dino._nelzekor!.Transform.Position, small.Transform.Position) < 1e-10f);

        var big = page.Find<Collider>("big_box").SceneObject;
        page.Until(() => !small.IsAlive, 6);
        page.Tap(big.Get<Collider>()!);
        page.Until(() => !big.IsAlive, 40);
        page.Step(2);
        Assert.True(page.Shows("Smashed!"));
    }

    [Fact]
    public void The_texture_list_names_the_children_in_the_shared_material()
    {
        string folder = System.IO.Directory.CreateTempSubdirectory().FullName;
        string before = Environment.CurrentDirectory;
        try
        {
            // The file is written relative to the current folder, so the test moves to a temporary
            // one. This setting belongs to the whole process and must be put back in the finally
            // block, before the folder is deleted.
            Environment.CurrentDirectory = folder;
            using var rig = new Rig();
            var root = new SceneObject("Turret");
            foreach (var (name, material) in new[] { ("barrel", "danopus_and_turret-01 - Default"), ("base", "steel") })
                new SceneObject(name, root.Transform).Add<MeshRenderer>().SharedMaterial = new Material { Name = material };
            root.Add<Texture_list_writer>();
            rig.Step(2);
            rig.ExpectError("3");
            // Only barrel has the material whose name begins like the file's, so base, which is
            // painted with steel, must be absent.
            Assert.Equal(["SetTexture(\"barrel\", main, 0);"], System.IO.File.ReadAllLines(System.IO.Path.Combine(folder, "danopus_and_turret")));
        }
        finally
        {
            Environment.CurrentDirectory = before;
            System.IO.Directory.Delete(folder, true);
        }
    }
}

public class SenirlakRunTests
{
    // The speed is twice the way left to seven units short of the crate; no crate of the pages lies nearer than that.
    [Theory]
    [InlineData(12, 10)]
    [InlineData(7, 0)]
    [InlineData(4, -6)]
    public void A_run_stops_seven_units_short_of_its_crate(float distance, float speed)
    {
        using var rig = new Rig();
        var robot = new SceneObject("robot");
        var queue = robot.Add<Qel.AnimQueue>();
        var crate = new SceneObject("crate_1");
        crate.Transform.Position = new Vector3(distance, 0, 0);
        // The lookup knows crate_1 alone and the second callback does nothing, so the order is
        // worked out without a page.
        var run = new SenirlakRun(name => name == "crate_1" ? crate : null, (_, _) => { });

        Assert.NotNull(run.Order(queue, robot.Transform));
        Assert.Equal(speed, run.Speed, 3);
        Assert.Equal(180, run.RotSpeed, 1);
        // Ordering a run moves the number on, so the next order would look for the second crate.
        Assert.Equal(2, run.CrateNum);
    }
}
