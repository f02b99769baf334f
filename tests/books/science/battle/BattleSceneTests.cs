using Farfarlu.BattleGame;

namespace Books.Science.Tests;

public class BattleSceneTests
{
    [Theory]
    [InlineData(1f, 1f, 0, 1, 0.08f)]
    [InlineData(0.7f, 0.7f, 1, 0.92156863f, 0.015686275f)]
    [InlineData(0.41f, 0.41f, 1, 0.92156863f, 0.015686275f)]
    [InlineData(-0.5f, 1f, 1, 0, 0)]
    public void A_bar_is_as_long_as_the_health_left_and_green_yellow_or_red(float share, float length, float r, float g, float b)
    {
        using var rig = new Rig();
        var bar = new SceneObject("Bar").Add<HealthBar>();
        var renderer = bar.SceneObject.Add<MeshRenderer>();
        bar.ChangeHealth(share);
        Assert.Equal(length, bar.Transform.LocalScale.X, 5);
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
            c.colorSettingsList = [new() { minMaxPercentage = new(0, 0.5f), color = Color.White }, new() { minMaxPercentage = new(0.5f, 1), color = new(0, 1, 0) }];
        });
        colours.ChooseColor(0.5f);
        Assert.Equal(Color.White, look.Material.Color);
        colours.ChooseColor(0);
        Assert.Equal(Color.Black, look.Material.Color);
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
        Assert.Equal(("2", 1 / 3f), (label.Value, fill.Transform.LocalScale.Y));
        rig.Run(2.02f);
        Assert.Equal("0", label.Value);
        Assert.Equal(["start"], said);
        rig.Run(1);
        Assert.Equal(["start", "end"], said);
        Assert.False(fill.IsActive);

        said.Clear();
        timer.StartWithTime(0);
        Assert.Equal(["end", "start"], said);
        Assert.True(fill.IsActive && label.SceneObject.IsActive);
    }

    [Fact]
    public void The_game_speed_carries_the_physics_step_with_it_and_goes_back_when_the_control_goes()
    {
        using var rig = new Rig();
        var speed = new SceneObject("Speed").Add<TimeMaster>();
        speed.ChangeTimeScale(0.5f);
        Assert.Equal((0.5f, 0.01f), (Time.Scale, Time.PhysicsStep));
        speed.SceneObject.Destroy();
        rig.Step();
        Assert.Equal((1f, 0.02f), (Time.Scale, Time.PhysicsStep));
    }

    [Fact]
    public void A_randomised_angle_of_0_stays_0()
    {
        using var rig = new Rig();
        Assert.Equal(0, ObjectRandomizer.RandomizeFloat(0, 0.5f));
        Assert.InRange(ObjectRandomizer.RandomizeFloat(100, 0.1f), 90, 110);
    }
}
