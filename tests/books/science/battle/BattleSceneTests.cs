/*
 * Checks the small parts of the battle scene one at a time: health bars, colour ranges, shots, the
 * countdown, the game speed and random angles. Each test opens a Rig first, builds the few objects
 * it needs in code, calls the component directly and steps the rig when the result needs frames to
 * show. Most settings are given in the callback of Add, and results are read from transforms,
 * materials, labels or the static Time.
 */
using Farfarlu.BattleGame;

namespace Books.Science.Tests;

public class BattleSceneTests
{
    /// <summary>
    /// The 0.7 row is yellow, so a colour reaches up to and includes its upper end. The -0.5 row
    /// turns the bar red but leaves its length at the 1 it began with.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0, 1, 0.08f)]
    [InlineData(0.7f, 0.7f, 1, 0.92156863f, 0.015686275f)]
    [InlineData(0.41f, 0.41f, 1, 0.92156863f, 0.015686275f)]
    [InlineData(0f, 0f, 1, 0, 0)]
    [InlineData(-0.5f, 1f, 1, 0, 0)]
    public void A_bar_is_as_long_as_the_health_left_and_green_yellow_or_red(float share, float length, float r, float g, float b)
    {
        using var rig = new Rig();
        var bar = new SceneObject("Bar").Add<HealthBar>();
        var renderer = bar.SceneObject.Add<MeshRenderer>();
        bar.ChangeHealth(share);
        Assert.Equal(length, bar.Transform.LocalScale.X, 5);
        // The float 0.7f widens to a double just under 0.7, so that row expects an alpha of 1;
        // only the full green bar is see-through at 0.75.
        Assert.Equal(new Color(r, g, b, share > 0.7 ? 0.75f : 1), renderer.Material.Color);
    }

    [Fact]
    public void A_colour_range_holds_its_upper_end_and_nothing_holds_0()
    {
        using var rig = new Rig();
        var look = new SceneObject("Look").Add<MeshRenderer>();
        var colours = look.SceneObject.Add<ColorController>(c =>
        {
            c.baseColor = Color.Black;
            c.renderersSettingsList = [new() { Renderer = look }];
            // The two ranges meet at 0.5, which goes to the first, white. A range leaves out its
            // lower end, so 0 lies in neither and falls back to baseColor.
            c.colorSettingsList = [new() { minMaxPercentage = new(0, 0.5f), color = Color.White }, new() { minMaxPercentage = new(0.5f, 1), color = new(0, 1, 0) }];
        });
        colours.ChooseColor(0.5f);
        Assert.Equal(Color.White, look.Material.Color);
        colours.ChooseColor(0);
        Assert.Equal(Color.Black, look.Material.Color);
    }

    [Fact]
    public void A_side_bar_scales_its_own_rectangle_unless_one_is_set_and_takes_the_colour_of_its_share()
    {
        using var rig = new Rig();
        var own = new SceneObject("Own");
        own.UseTransform<RectTransform>().LocalScale = new Vector3(2, 3, 1);
        var image = own.Add<RawImage>();
        var ownBar = own.Add<HealthBar2d>();
        ownBar.ChangeHealth(0.5f);
        // Only the width follows the share: 2 × 0.5 = 1. The height of 3 is kept and the depth
        // becomes 0.
        Assert.Equal(new Vector3(1, 3, 0), own.Transform.LocalScale);
        Assert.Equal(new Color(1, 0.92156863f, 0.015686275f, 1), image.Color);

        var target = new SceneObject("Target").UseTransform<RectTransform>();
        target.LocalScale = new Vector3(5, 1, 1);
        // With a target set, the width comes from startScale and not from the target's own 5: 4 ×
        // 0.25 = 1.
        var setBar = new SceneObject("Set").Add<HealthBar2d>(b => (b.targetRectTransform, b.startScale) = (target, 4));
        setBar.ChangeHealth(0.25f);
        Assert.Equal(new Vector3(1, 1, 0), target.LocalScale);
        // A share below 0 leaves the rectangle as the last call set it.
        setBar.ChangeHealth(-1);
        Assert.Equal(new Vector3(1, 1, 0), target.LocalScale);
    }

    /// <summary>
    /// The ways are 1 and about 10.4 long yet must take the same time, so the speed has to grow
    /// with the distance.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(10f, -3f)]
    public void A_shot_flies_from_its_start_to_its_end_in_a_fifth_of_a_second_whatever_the_way_and_goes(float x, float z)
    {
        using var rig = new Rig();
        var shot = new SceneObject("Shot").Add<ProjMaster>();
        Vector3 start = new(0, 1, 0), end = new(x, 1, z);
        shot.Init(start, end, new Color(0, 0, 0, 0));
        shot.FlyProj();
        var frames = 0;
        Vector3 last = start;
        // The limit of 60 frames ends the loop even if the shot never goes; the range check below
        // then fails.
        while (shot.IsAlive && frames < 60)
        {
            // Every place it passes lies on the straight way, each further along than the last.
            Vector3 at = shot.Transform.LocalPosition;
            Assert.True(Vector3.Distance(start, at) >= Vector3.Distance(start, last));
            // The distances to both ends add up to the whole only for a point on the line between
            // them.
            Assert.Equal(Vector3.Distance(start, end), Vector3.Distance(start, at) + Vector3.Distance(at, end), 3);
            last = at;
            rig.Step();
            frames++;
        }
        // A fifth of a second is 12 frames at 60 a second; the range leaves a little room for the
        // frames of starting and removal.
        Assert.InRange(frames, 11, 14);
        Assert.True(Vector3.Distance(last, end) < 0.01f);
    }

    [Fact]
    public void A_shot_takes_a_given_colour_keeps_its_own_for_none_and_goes_at_once_with_no_way_or_no_positions()
    {
        using var rig = new Rig();
        MeshRenderer look = new SceneObject("Look").Add<MeshRenderer>();
        look.Material.SetColor("_Color", Color.Blue);
        var shot = look.SceneObject.Add<ProjMaster>(p => p._renderer = look);
        shot.Init(Vector3.One, Vector3.One, new Color(0, 0, 0, 0));
        // A colour of four zeros counts as none given: the material stays blue and projColor
        // becomes white.
        Assert.Equal((Color.Blue, new Color(1, 1, 1, 1)), (look.Material.Color, shot.projColor));
        shot.Init(Vector3.One, Vector3.One, Color.Red);
        Assert.Equal((Color.Red, Color.Red), (look.Material.Color, shot.projColor));
        shot.FlyProj();
        rig.Step();
        Assert.False(shot.IsAlive);

        // This one never had Init called, so it has no start or end to fly between, and it must
        // still remove itself.
        var lost = new SceneObject("Lost").Add<ProjMaster>();
        lost.FlyProj();
        rig.Step();
        Assert.False(lost.IsAlive);
    }

    [Fact]
    public void A_timer_counts_down_whole_seconds_while_its_bar_fills_and_one_of_0_ends_before_it_starts()
    {
        using var rig = new Rig();
        var label = new SceneObject("Label").Add<Text>();
        var fill = new SceneObject("Fill");
        var timer = new SceneObject("Timer").Add<FillTimer>(t => (t.timerText, t.fillSceneObject) = (label, fill));
        var said = new List<string>();
        timer.onBeforeStart.AddListener(() => said.Add("start"));
        timer.timerEnd.AddListener(() => said.Add("end"));

        timer.StartWithTime(3);
        // The first second is taken off at the start: of 3 the label shows 2 at once, and the bar
        // is already one third full.
        Assert.Equal(("2", 1 / 3f), (label.Value, fill.Transform.LocalScale.Y));
        rig.Run(2.02f);
        // The label reaches 0 a full second before the end, so timerEnd has not been raised yet.
        Assert.Equal("0", label.Value);
        Assert.Equal(["start"], said);
        rig.Run(1);
        Assert.Equal(["start", "end"], said);
        Assert.False(fill.IsActive);

        said.Clear();
        timer.StartWithTime(0);
        // With no time to count, the end is raised inside the call itself, ahead of onBeforeStart.
        // The bar hidden by the earlier end is shown again.
        Assert.Equal(["end", "start"], said);
        Assert.True(fill.IsActive && label.SceneObject.IsActive);
    }

    [Fact]
    public void The_game_speed_carries_the_physics_step_with_it_and_goes_back_when_the_control_goes()
    {
        using var rig = new Rig();
        var speed = new SceneObject("Speed").Add<TimeMaster>();
        speed.ChangeTimeScale(0.5f);
        // The physics step shrinks by the same factor as the scale: 0.02 × 0.5 = 0.01.
        Assert.Equal((0.5f, 0.01f), (Time.Scale, Time.PhysicsStep));
        speed.SceneObject.Destroy();
        rig.Step();
        Assert.Equal((1f, 0.02f), (Time.Scale, Time.PhysicsStep));
    }

    [Fact]
    public void A_randomised_angle_of_0_stays_0()
    {
        using var rig = new Rig();
        // The second argument is a share of the value, so half of 0 is still 0, and a tenth of 100
        // gives 90 to 110.
        Assert.Equal(0, ObjectRandomizer.RandomizeFloat(0, 0.5f));
        Assert.InRange(ObjectRandomizer.RandomizeFloat(100, 0.1f), 90, 110);
    }
}
