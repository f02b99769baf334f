using Qel.DebugTools;
using Qel.UserInterface;

namespace Qel.Tests;

public sealed class SmallBehaviourTests : RigTest
{
    [Fact]
    public void Pulses_spins_and_timers_run_from_their_scene_settings()
    {
        Rig.Load("""
            [{ "name": "Toy", "scale": [2, 2, 2],
               "Qel.PositionPulse": { "Pos1": [4, 0, 0], "PulseTime": 2, "PhaseFunction": "Linear_010" },
               "Qel.Misc.ScalePulse": { "Scale0": [1, 1, 1], "Scale1": [3, 3, 3], "PulseTime": 2 },
               "Qel.Misc.AutoSpin": { "Axis": "Y", "DegreesPerSec": 180 },
               "Quelto.Scripts.Tools.ActionDeleyAfterStart": {
                 "_delaySeconds": 1, "_starteExecute": true, "_onAction": "#Toy.SetActive(false)" } },
             { "name": "Cart", "position": [0, 5, 0], "children": [{ "name": "Rider",
               "Qel.PositionPulse": { "Space": "World", "Pos1": [4, 0, 0], "PulseTime": 2, "PhaseFunction": "Linear_010" } }] }]
            """);
        Transform toy = Rig.Find("Toy").Transform;
        Rig.Step(30);

        Near(new Vector3(2, 0, 0), toy.Position);
        Near(new Vector3(2, 0, 0), Rig.Find("Rider").Transform.Position);
        Near(new Vector3(6), toy.LocalScale);
        Near(Vector3.UnitX, toy.Forward);
        Assert.True(toy.SceneObject.IsActive);
        Rig.Run(0.6f);
        Assert.False(toy.SceneObject.IsActive);
    }

    [Fact]
    public void Pulses_breathe_in_step_unless_each_is_told_to_keep_its_own_time()
    {
        Rig.Load("""
            [{ "name": "A", "Qel.Misc.ScalePulse": { "Scale0": [1, 1, 1], "Scale1": [3, 3, 3] } },
             { "name": "B", "Qel.Misc.ScalePulse": { "Scale0": [1, 1, 1], "Scale1": [3, 3, 3] } },
             { "name": "C", "Qel.Misc.ScalePulse": { "Scale0": [1, 1, 1], "Scale1": [3, 3, 3], "Async": true } },
             { "name": "D", "Qel.Misc.ScalePulse": { "Scale0": [1, 1, 1], "Scale1": [3, 3, 3], "Async": true } }]
            """);
        Rig.Step(10);

        float Size(string name) => Rig.Find(name).Transform.LocalScale.X;
        Assert.Equal(Size("A"), Size("B"));
        Assert.NotEqual(Size("C"), Size("D"), 2);
    }

    [Theory]
    [InlineData(PositionPulse.EPhaseFunction.Sin_0_2Pi, 0.7938926f, 0.0244717f)]
    [InlineData(PositionPulse.EPhaseFunction.Sin_Pi_3Pi, 0.2061074f, 0.9755283f)]
    [InlineData(PositionPulse.EPhaseFunction.Cos_0_Pi, 0.9755283f, 0.2061074f)]
    [InlineData(PositionPulse.EPhaseFunction.Cos_0_2Pi, 0.9045085f, 0.3454915f)]
    [InlineData(PositionPulse.EPhaseFunction.Cos_Pi_2Pi, 0.0244717f, 0.7938926f)]
    [InlineData(PositionPulse.EPhaseFunction.Cos_Pi_3Pi, 0.0954915f, 0.6545085f)]
    [InlineData(PositionPulse.EPhaseFunction.Linear_01, 0.1f, 0.7f)]
    [InlineData(PositionPulse.EPhaseFunction.Linear_10, 0.9f, 0.3f)]
    [InlineData(PositionPulse.EPhaseFunction.Linear_010, 0.2f, 0.6f)]
    [InlineData(PositionPulse.EPhaseFunction.Linear_101, 0.8f, 0.4f)]
    [InlineData((PositionPulse.EPhaseFunction)12, 0.1f, 0.7f)]
    public void Each_pulse_curve_has_its_own_shape_and_an_unknown_one_passes_the_phase_through(
        PositionPulse.EPhaseFunction curve, float atTenth, float atSevenTenths)
    {
        Assert.Equal(atTenth, PositionPulse.PhaseF(0.1f, curve), 4);
        Assert.Equal(atSevenTenths, PositionPulse.PhaseF(0.7f, curve), 4);
        if (!Enum.IsDefined(curve))
            Rig.ExpectError("Qel.PositionPulse: UnknownType 12");
    }

    [Fact]
    public void A_put_off_action_never_runs_inside_the_call_and_dies_with_its_object()
    {
        var owner = Make<Probe>();
        owner.StartRoutine(Quelto.Scripts.Tools.InvokeAction.Timer(0, () => Journal.Add("now")));
        owner.StartRoutine(Quelto.Scripts.Tools.InvokeAction.WaitUntil(() => true, () => Journal.Add("true")));
        owner.StartRoutine(Quelto.Scripts.Tools.InvokeAction.Timer(1, () => Journal.Add("late")));
        owner.StartRoutine(Quelto.Scripts.Tools.InvokeAction.EndOfFrame(() => Journal.Add("end of frame")));
        owner.StartRoutine(Quelto.Scripts.Tools.InvokeAction.NextFixedStep(() => Journal.Add("physics")));
        Assert.Empty(Journal);

        // The first frame is shorter than a physics step, so the step comes in the second.
        Rig.Step();
        Assert.Equal(["now", "true", "end of frame"], Journal);
        Rig.Step();
        Assert.Equal(["now", "true", "end of frame", "physics"], Journal);
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        Rig.Run(2);
        Assert.Equal(["now", "true", "end of frame", "physics"], Journal);
    }

    [Fact]
    public void A_delayed_event_waits_for_a_call_when_it_does_not_start_by_itself_and_a_reset_comes_first()
    {
        Rig.Load("""
            [{ "name": "Timer", "Quelto.Scripts.Tools.ActionDeleyAfterStart": { "_delaySeconds": 0.5, "_onAction": "#Lamp.SetActive(false)",
                 "_onReset": "#Lamp.SetActive(true)" } },
             { "name": "Lamp", "active": false }]
            """);
        var timer = Rig.Find<Quelto.Scripts.Tools.ActionDeleyAfterStart>();
        var lamp = Rig.Find("Lamp");
        Rig.Run(1);
        Assert.False(lamp.ActiveSelf);

        // Each call is a run of its own: a later one stops no earlier one.
        timer.ResetAction();
        Assert.True(lamp.ActiveSelf);
        Rig.Run(0.3f);
        timer.ExecuteAction();
        Rig.Run(0.3f);
        Assert.False(lamp.ActiveSelf);
        lamp.SetActive(true);
        Rig.Run(0.3f);
        Assert.False(lamp.ActiveSelf);
    }

    private sealed class Probe : Behaviour;

    [Fact]
    public void A_hidden_dialog_is_found_and_its_callback_may_show_the_next_message()
    {
        Rig.Load("""[{ "name": "Dialog", "active": false, "Qel.UserInterface.TextDialog": {} }]""");
        TextDialog dialog = TextDialog.Instance!;
        dialog.Show("one", () => dialog.Show("two"));

        dialog.Close();
        Assert.True(dialog.SceneObject.IsActive);
        dialog.Close();
        Assert.False(dialog.SceneObject.IsActive);

        // Closed without its callback, it only hides; closed again while hidden, it does nothing.
        int told = 0;
        dialog.Show("three", () => told++);
        dialog.Close(triggerOnClosed: false);
        dialog.Close();
        Assert.Equal((false, 0), (dialog.SceneObject.IsActive, told));

        // A second dialog is a fault that is told of, and it takes the first one's place; destroyed, it leaves none.
        var second = new SceneObject("Second dialog").Add<TextDialog>();
        Rig.ExpectError("Qel.Tools.Assert: Assertion failure: TextDialog instance is null");
        Assert.Same(second, TextDialog.Instance);
        second.SceneObject.Destroy();
        Rig.Step();
        Assert.Null(TextDialog.Instance);
    }

    [Fact]
    public void An_overlay_line_too_long_for_the_screen_ends_at_the_margin()
    {
        DebugOverlay.Enabled = true;
        string line = new('x', 1000);
        DebugOverlay.Add(line, 5);
        Rig.Step();

        // Its dark backing, the widest of all, stands 3 pixels to the left of the row and 5 to the right.
        var backing = Overlay.PlacedPictures.Where(placed => placed.Picture == Texture.White).MaxBy(placed => placed.Area.Width).Area;
        Assert.Equal((7f, Window.Width - 20f + 8), (backing.X, backing.Width));
        // It fills its row, the first below the rate, and no more: a line high, its height from the window's shorter side.
        float height = (Math.Min(Window.Width, Window.Height) / 100 + 10) * 1.25f;
        Assert.Equal((height + 15, height), (backing.Y, backing.Height));
        DebugOverlay.Enabled = false;
    }

    [Fact]
    public void An_overlay_asked_for_by_a_worker_is_made_on_the_main_thread()
    {
        var worker = new System.Threading.Thread(DebugOverlay.EnsureExistance);
        worker.Start();
        worker.Join();
        Assert.Null(DebugOverlay.Instance);
        Rig.Step();

        Assert.NotNull(DebugOverlay.Instance);
    }

    [Fact]
    public void A_second_overlay_takes_itself_away_and_leaves_the_first_registered()
    {
        DebugOverlay.Enabled = true;
        DebugOverlay.EnsureExistance();
        var first = DebugOverlay.Instance;
        var second = new SceneObject("Second").Add<DebugOverlay>();
        Rig.ExpectError("DebugOverlay is a singleton!");
        Rig.Step();

        Assert.NotNull(first);
        Assert.Same(first, DebugOverlay.Instance);
        Assert.False(second.IsAlive);
        DebugOverlay.Enabled = false;
    }

    [Fact]
    public void The_overlay_keeps_bars_above_lines_for_their_lifetimes_and_counts_a_burst_of_errors_once()
    {
        // A window whose shorter side is a whole eight hundred pixels, where a hundredth of it and a hundred-and-first differ.
        Window.Resize(800, 1000);
        try
        {
            DebugOverlay.Add("ignored while disabled");
            Assert.Null(DebugOverlay.Instance);

            DebugOverlay.Enabled = true;
            var load = new ProgressReporter();
            DebugOverlay.Add("speed", 1, 0);
            DebugOverlay.Add("brief", 1);
            DebugOverlay.Add("speed", 2.5f, 0);
            DebugOverlay.Add_Progress("load", load, lifeTimeAfterFinish: 1);
            Rig.AllowErrors("oops");
            Log.Error("oops 1");
            Log.Error("oops 2");
            Rig.Step(2);
            Assert.Equal(["load: ", "brief", "speed: 2.5", "ERROR: oops 1"], Overlay.Texts.Skip(1));

            // The sign flashed over the screen: a red diamond, the word across its middle in white, its corners clear.
            var sign = Overlay.Pictures.Single(picture => picture.Width == 21);
            Assert.Equal(
                [
                    "......ooooooooo......", ".....ooooooooooo.....", "....ooooooooooooo....", "...ooooooooooooooo...",
                    "..ooooooooooooooooo..", ".ooooooooooooooooooo.", "ooooooooooooooooooooo", "ooooooooooooooooooooo",
                    "o###o##oo##oo###o##oo", "o#ooo#o#o#o#o#o#o#o#o", "o###o##oo##oo#o#o##oo", "o#ooo#o#o#o#o#o#o#o#o",
                    "o###o#o#o#o#o###o#o#o", "ooooooooooooooooooooo", "ooooooooooooooooooooo", ".ooooooooooooooooooo.",
                    "..ooooooooooooooooo..", "...ooooooooooooooo...", "....ooooooooooooo....", ".....ooooooooooo.....",
                    "......ooooooooo......",
                ],
                Enumerable.Range(0, 21).Select(row => string.Concat(Enumerable.Range(0, 21).Select(x => sign.GetPixel(x, 20 - row) switch
                {
                    { A: 0 } => '.',
                    { R: 1, G: 1, B: 1, A: 1 } => '#',
                    { R: 1, G: 0, B: 0, A: 1 } => 'o',
                    _ => '?',
                }))));

            // It fills three quarters of the largest square that the window holds, in the window's middle.
            Assert.Equal(new Rect(100, 200, 600, 600), Overlay.PlacedPictures.Single(placed => placed.Picture == sign).Area);

            // The rate stands at the corner; the rows follow one line below it, a line apart, the line taking its height from the
            // window's shorter side.
            float line = (800 / 100 + 10) * 1.25f;
            float[] rows = [10, line + 15, 2 * line + 15, 3 * line + 15];
            Assert.All(Overlay.Labels.Take(4).Zip(rows), pair =>
                Assert.True(pair.First.Area.X == 10 && Math.Abs(pair.First.Area.Y - pair.Second) <= 0.5f, $"{pair.First} at {pair.Second}"));

            // The rate is measured over each half second, and reads nothing before the first.
            Assert.Equal("FPS: 0.0", Overlay.Texts.First());
            Rig.Run(0.55f);
            Assert.InRange(float.Parse(Overlay.Texts.First()["FPS: ".Length..], System.Globalization.CultureInfo.InvariantCulture), 55, 61);

            load.Report(1);
            Rig.Run(3);
            Assert.Equal(["FPS: 60.0", "speed: 2.5", "ERROR: oops 1"], Overlay.Texts);
            Assert.Equal(1, DebugOverlay.ErrorCount);

            // A bar shows whenever its provider is short of complete; the time is written at the first completion only.
            var again = new ProgressReporter();
            DebugOverlay.Add_Progress("again", again, lifeTimeAfterFinish: 10);
            List<int> bars = [];
            foreach (float value in new[] { 0.5f, 1, 0.5f, 1 })
            {
                again.Report(value);
                Rig.Step();
                bars.Add(Overlay.Pictures.Count(picture => picture == Texture.White) - Overlay.Texts.Count());
            }

            Assert.Equal([1, 0, 1, 0], bars);

            // Half done, the bar starts 5 px after its label and fills half of what is left of the row but 10 px.
            again.Report(0.5f);
            Rig.Step();
            var bar = Overlay.PlacedPictures.Single(placed => placed.Picture == Texture.White && placed.Area.Height == 1).Area;
            float label = bar.X - 10 - 5;
            Assert.Equal(0.5f * (Window.Width - 2 * 10 - label - 10), bar.Width, 3);
            // It lies 11 px into its row, the first one.
            Assert.Equal(line + 15 + 11, bar.Y, 3);
            again.Report(1);
            Rig.Step();
            Assert.Matches("^again: [0-9]+ msec$", Overlay.Texts.Single(text => text.StartsWith("again")));

            // Counted from its first progress, a bar's time leaves out the wait before it; counted from its making, it does not.
            var (late, early) = (new ProgressReporter(), new ProgressReporter());
            DebugOverlay.Add_Progress("late", late, lifeTimeAfterFinish: 10, countTimeScinceStartNotCreation: true);
            DebugOverlay.Add_Progress("early", early, lifeTimeAfterFinish: 10);
            Rig.Run(2);
            late.Report(0.5f);
            early.Report(0.5f);
            Rig.Run(0.5f);
            late.Report(1);
            early.Report(1);
            Rig.Step();
            int Took(string name) => int.Parse(Overlay.Texts.Single(text => text.StartsWith(name))[(name.Length + 2)..].Split(' ')[0]);
            Assert.InRange(Took("late"), 450, 600);
            Assert.InRange(Took("early"), 2450, 2600);

            // A row taken away by itself leaves the others where they were.
            var (taken, left) = (new CountedRow(), new CountedRow());
            DebugOverlay.Add_CustomItem(taken);
            DebugOverlay.Add_CustomItem(left);
            DebugOverlay.Remove(taken);
            Rig.Step();
            Assert.Equal((0, 1), (taken.Drawn, left.Drawn));

            // Off, it lets go of everything.
            DebugOverlay.Enabled = false;
            Rig.Step();
            Assert.Empty(Overlay.Texts);
            DebugOverlay.Enabled = true;
            Rig.Step();
            Assert.Equal(["FPS: 60.0"], Overlay.Texts);

            // What has outlived its time is looked for once a second, not in every frame.
            DebugOverlay.Cleanup();
            DebugOverlay.Add("blink", 0.25f);
            // A value given no lifetime stays for ever.
            DebugOverlay.Add("mode", "on");
            DebugOverlay.Add("ready", true);
            DebugOverlay.Add("plain");
            Rig.Run(0.5f);
            Assert.Contains("blink", Overlay.Texts);
            Rig.Run(0.6f);
            Assert.DoesNotContain("blink", Overlay.Texts);
            Rig.Run(1.1f);
            Assert.Contains("mode: on", Overlay.Texts);
            Assert.Contains("ready: True", Overlay.Texts);
            Assert.Contains("plain", Overlay.Texts);
            DebugOverlay.Enabled = false;
        }
        finally
        {
            Window.Resize(540, 960);
        }
    }

    private sealed class CountedRow : DebugOverlay.ADOItem
    {
        public int Drawn { get; private set; }

        public override float Draw(float SpaceX, float PosX, float PosY)
        {
            Drawn++;
            return 10;
        }
    }

    [Fact]
    public void A_texture_scrolls_along_one_axis_and_an_arrow_follows_the_world()
    {
        Rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "rotation": [0, 0, 80], "Camera": {} },
             { "name": "Arrow", "Qel.UserInterface.LinkRotationToWorld": { "RoundTo": 90 },
               "Qel.Misc.TileOffsetController": { "TargetMaterial": "red", "Axis": "Y", "ValueMax": 2 } },
             { "name": "Pointer", "rotation": [0, 0, 33], "Qel.UserInterface.LinkRotationToWorld": { "WorldDir": [0.2, 0, 1] } },
             { "name": "Dial", "Qel.UserInterface.LinkRotationToWorld": { "WorldDir": [0.3, 1, 0], "RoundTo": 0.5 } }]
            """);
        Rig.Step(75);

        // A step below one degree snaps all the same: the direction is seen 96.7 degrees round, and the dial turns by 96.5.
        Assert.Equal(0, MathF.IEEERemainder(Rig.Find("Dial").Transform.LocalEulerAngles.Z, 0.5f), 3);
        Assert.Equal(263.5f, Rig.Find("Dial").Transform.LocalEulerAngles.Z, 2);

        // A direction that points almost into the screen leaves its arrow as it was.
        Assert.Equal(33, Rig.Find("Pointer").Transform.LocalEulerAngles.Z, 3);

        Near(new Vector3(0, 0.5f, 0), new Vector3(Rig.Find<Misc.TileOffsetController>().TargetMaterial!.MainTextureOffset, 0));
        Near(Vector3.UnitX, Rig.Find("Arrow").Transform.Up);
        // It turns about the screen's axis only.
        Assert.True(Vector3.Distance(Vector3.UnitZ, Rig.Find("Arrow").Transform.Forward) < 1e-4f, $"{Rig.Find("Arrow").Transform.Forward}");
    }

    [Theory]
    [InlineData("Linear", "Offset", 0.5f)]
    [InlineData("PingPongSin", "Offset", 2)]
    [InlineData("PingPongSin", "Tile", 2)]
    [InlineData("Off", "Offset", 0.7f)]
    [InlineData("Custom", "Offset", 0.25f)]
    // A custom pattern without its curve holds the least value.
    [InlineData("Custom", "Offset", 0, false)]
    public void A_texture_pattern_runs_in_seconds_and_drives_only_its_own_axis(string pattern, string target, float y, bool curve = true)
    {
        Rig.Load($$"""
            [{ "name": "Band", "Qel.Misc.TileOffsetController": {
                 "TargetMaterial": "red", "TargetParam": "{{target}}", "Axis": "Y", "ValueMax": 2, "ChangePattern": "{{pattern}}" } }]
            """);
        var controller = Rig.Find<Misc.TileOffsetController>();
        Material material = controller.TargetMaterial!;
        (material.MainTextureOffset, material.MainTextureScale) = (new Vector2(0.3f, 0.7f), new Vector2(0.3f, 0.7f));
        // Half the time as its value: a quarter into the cycle, one eighth of the way from the least value to the most.
        if (curve)
            controller.CustomFunction = Curve.Linear(0, 0, 2, 1);
        Rig.Step(75);

        Near(new Vector3(0.3f, y, 0), new Vector3(target == "Tile" ? material.MainTextureScale : material.MainTextureOffset, 0));
    }

    [Fact]
    public void A_texture_pattern_without_a_material_says_so_once_and_stops()
    {
        Rig.Load("""[{ "name": "Band", "Qel.Misc.TileOffsetController": { "Axis": "Y" } }]""");
        Rig.Step(3);

        Assert.False(Rig.Find<Misc.TileOffsetController>().Enabled);
        Assert.Single(Rig.Logged, line => line.Message == "Qel.TileOffsetController: TargetMaterial not set!");
        Rig.ExpectError("TargetMaterial not set!");
    }

    [Fact]
    public void The_meters_read_the_frame_rate()
    {
        var (counter, profiler) = (Make<FpsCounter>(), new TimeProfiler());
        var meter = new ShowFpsObject { threadFpsText = Make<Text>() };
        Rig.Until(() => Time.FrameCount == 150, eachFrame: meter.GetDeltaTime);
        profiler.LogMarkedTime("frames");

        Assert.InRange(counter.FPS, 60, 61);
        // Whole frames counted over a window of exactly one second.
        Assert.Equal(MathF.Round(counter.FPS), counter.FPS, 0.001f);
        Assert.InRange(int.Parse(meter.threadFpsText.Value), 60, 61);
        Assert.Equal("TIME MARK: frames - 2500 msec", Rig.Logged.Last().Message);

        // After calls a frame apart, three slower ones, 2, 3 and 7 frames apart: the mean of the last sixty rates, 57 of them
        // 60, is 57.98, shown as 58.
        meter.GetDeltaTime();
        foreach (int frames in new[] { 2, 3, 7 })
        {
            Rig.Step(frames);
            meter.GetDeltaTime();
        }

        Assert.Equal("58", meter.threadFpsText.Value);

        // Two calls within one tick of the clock count as a tick apart: ten million a second, a sixtieth of that in the mean.
        var quick = new ShowFpsObject { threadFpsText = Make<Text>() };
        quick.GetDeltaTime();
        quick.GetDeltaTime();
        Assert.Equal("166667", quick.threadFpsText.Value);
        profiler.ResetTimer();

        // On the overlay a mark of no time at all shows nothing, and the time is whole milliseconds, cut short.
        DebugOverlay.Enabled = true;
        try
        {
            profiler.MarkTime("nothing yet");
            Rig.Step();
            profiler.MarkTime("a frame", resetTimer: false);
            Rig.Step();
            Assert.Equal(["TimeOf: a frame: 16 msec"], Overlay.Texts.Where(text => text.StartsWith("TimeOf")));

            // A mark that resets starts the next count from itself.
            profiler.MarkTime("two frames");
            Rig.Step();
            profiler.LogMarkedTime("since the last mark");
            Assert.Equal("TIME MARK: since the last mark - 16 msec", Rig.Logged.Last().Message);
        }
        finally
        {
            DebugOverlay.Enabled = false;
        }

        // The window is nominal game time: at half speed a second of frames is counted over half a second.
        Time.Scale = 0.5f;
        Rig.Run(3);
        Assert.InRange(counter.FPS, 118, 123);

        // A stopped clock measures nothing and leaves the last rate standing.
        Time.Scale = 0;
        Rig.Run(1.5f);
        Assert.InRange(counter.FPS, 118, 123);
    }
}
