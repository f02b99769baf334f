/*
 * Opens the globe page and checks its thermometer, its storm and its zoom tutorial by aiming the
 * camera and touching the screen. OnEarth turns a direction into a point on the globe's surface,
 * which a test either aims at or projects to the screen for a finger. Effects that ease need
 * frames to pass, so a test runs some time before it reads them, while switching on and off is
 * checked at once. Angle and Forward measure how far the storm has turned.
 */
using System.Reflection;
using Farfarlu.ArGlobe;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class GlobeEffectsTests
{
    /// <summary>
    /// The rows fit 50 - 100 × the sine of the latitude: at 30 degrees the sine is 0.5 and the
    /// reading 0. The third value is that sine, and it places the marker between 120 at the equator
    /// and -120 at the pole.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0)]
    [InlineData(30, 0, 0.5f)]
    [InlineData(90, -50, 1)]
    public void The_thermometer_reads_the_latitude_in_the_middle_of_the_screen(float latitude, float reading, float towardsPole)
    {
        using var page = Stage.OpenPage("globe/globe");
        var thermometer = page.Find<VQTemperature>();

        // A point of the Earth's side that faces the reader, so that the ray from the middle of the screen meets it first.
        page.AimAt(OnEarth(page, 0, MathF.Sin(latitude * MathF.PI / 180), -MathF.Cos(latitude * MathF.PI / 180)));
        page.Run(3);

        Assert.InRange(thermometer.temperatureValue, reading - 2, reading + 2);
        // The text drops the fraction towards zero, it does not round: 49.8 would be shown as 49.
        Assert.Equal($"{(int)thermometer.temperatureValue}°", page.Find<Text>("Reading").Value);
        Assert.InRange(page.Find<RectTransform>("Marker").LocalPosition.X, 120 - (240 * towardsPole) - 8, 120 - (240 * towardsPole) + 8);
    }

    [Fact]
    public void A_thermometer_that_started_before_there_was_a_camera_reads_through_the_one_that_comes()
    {
        using var page = Stage.OpenPage("globe/globe");
        var thermometer = page.Find<VQTemperature>();
        // Emptying the private field puts the thermometer in the state of having started without a
        // camera. The field is found by its name, so renaming it breaks this line.
        typeof(VQTemperature).GetField("camera", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(thermometer, null);
        page.AimAt(OnEarth(page, 0, 1, 0));
        page.Run(2);
        Assert.InRange(thermometer.temperatureValue, -52, -48);
    }

    [Fact]
    public void Away_from_the_globe_the_thermometer_reads_zero_and_its_marker_eases_to_the_middle()
    {
        using var page = Stage.OpenPage("globe/globe");
        page.AimAt(OnEarth(page, 0, 1, 0));
        page.Run(2);
        var marker = page.Find<RectTransform>("Marker");
        Assert.True(marker.LocalPosition.X < -80);

        // This point lies beside the globe, so the ray from the middle of the screen misses it.
        page.AimAt(new Vector3(0.3f, 0, 0.42f));
        page.Step();
        Assert.Equal("0°", page.Find<Text>("Reading").Value);
        // After one frame the text is already at zero, but the marker, which was beyond -80, has
        // covered less than half of its way.
        Assert.True(marker.LocalPosition.X < -40, "the marker eases, it does not jump");
        page.Run(3);
        Assert.InRange(marker.LocalPosition.X, -3, 3);
    }

    [Fact]
    public void The_storm_shows_while_a_finger_is_held_on_the_Earth_and_turns_to_the_point_under_it()
    {
        using var page = Stage.OpenPage("globe/globe");
        var cyclone = page.Find<VQCyclon>();
        Vector3 side = Vector3.Normalize(new Vector3(0.6f, 0.3f, -0.74f));
        Vector3 before = Forward(cyclone);

        // The storm shows with the touch itself, before any time has run, while its turning takes
        // frames.
        page.TouchDown(Rig.OnScreen(OnEarth(page, side.X, side.Y, side.Z)));
        Assert.True(cyclone.CyclonGO!.ActiveSelf);
        // It turns by Speed × the frame's time of what is left each frame: after 0.1 s at 6, about 0.9^6 of the way is left.
        float start = Angle(before, side);
        page.Run(0.1f);
        // 0.9^6 is about 0.53, so the range from 0.4 to 0.7 fits easing and excludes both a jump
        // and no turn at all.
        Assert.InRange(Angle(Forward(cyclone), side) / start, 0.4f, 0.7f);
        page.Run(2);
        Assert.True(Vector3.Dot(Forward(cyclone), side) > 0.99f);
        page.TouchUp();
        Assert.False(cyclone.CyclonGO.ActiveSelf);
        Assert.True(Vector3.Dot(Forward(cyclone), side) > 0.99f);

        // Held off the Earth, there is no storm, and nothing turns.
        page.TouchDown(new Vector2(40, Window.Height / 2f));
        page.Run(1);
        Assert.False(cyclone.CyclonGO.ActiveSelf);
        Assert.True(Vector3.Dot(Forward(cyclone), side) > 0.99f);
        page.TouchUp();

        cyclone.SetWork(false);
        // The finger is now on the mirrored side of the Earth. A storm that still worked would
        // show and turn away from the old point.
        page.TouchDown(Rig.OnScreen(OnEarth(page, -side.X, side.Y, side.Z)));
        page.Run(1);
        Assert.False(cyclone.CyclonGO.ActiveSelf);
        Assert.True(Vector3.Dot(Forward(cyclone), side) > 0.99f);
        // Without this the checks above could pass for a storm that had faced the point from the
        // start.
        Assert.True(Vector3.Dot(before, side) < 0.9f, "the storm had to turn");
    }

    [Fact]
    public void Two_fingers_spread_apart_end_the_zoom_tutorial_once()
    {
        using var page = Stage.OpenPage("globe/globe");
        var tutorial = page.Find<VQTutorial>();
        Assert.True(page.Shows("Spread two fingers to zoom!"));

        // One finger, or two that almost touch, are no zoom.
        page.TouchDown(Window.Center + new Vector2(0, -300));
        // Called by hand with one finger down, since a zoom needs the distance between two.
        tutorial.StartZoom();
        Assert.False(tutorial.zoom);
        page.TouchUp();
        // Spreading from 8 to 14 is too little to count, while 20 to 240 below is enough.
        page.Pinch(Window.Center + new Vector2(0, -300), 8, 14);
        Assert.True(tutorial.workTutorial);
        Assert.True(page.Shows("Spread two fingers to zoom!"));

        page.Pinch(Window.Center + new Vector2(0, -300), 20, 240);
        Assert.False(tutorial.workTutorial);
        Assert.False(page.Shows("Spread two fingers to zoom!"));
        Assert.True(page.Shows("Well done! You zoomed."));
        // The tutorial is over, so the same spread must not play the sound again.
        page.Pinch(Window.Center + new Vector2(0, -300), 20, 240);
        Assert.Equal(1, page.TimesPlayed("magic"));
    }

    [Fact]
    public void The_tutorial_s_debug_lines_count_the_touches_and_measure_only_two_fingers()
    {
        using var page = Stage.OpenPage("globe/globe");
        page.Find<VQTutorial>().debugMode = true;
        page.Step();
        Assert.Contains("touches: 0", Overlay.Texts);
        page.TouchDown(Window.Center + new Vector2(0, -300));
        page.Step();
        Assert.Contains("touches: 1", Overlay.Texts);
        Assert.DoesNotContain(Overlay.Texts, text => text.StartsWith("apart:", StringComparison.Ordinal));
        page.TouchUp();
    }

    private static Vector3 OnEarth(Stage page, float x, float y, float z)
    {
        // The globe's radius is 0.5 in its own space, so x, y and z must form a direction of
        // length 1 to land on the surface. TransformPoint then adds the globe's place, turn and
        // size.
        var earth = page.Find<ARGlobeSwitcher>().Transform;
        return earth.TransformPoint(new Vector3(x, y, z) * 0.5f);
    }

    /// <summary>
    /// Rounding can push the dot product of two equal directions just above 1, where Acos gives
    /// NaN. The clamp prevents that.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1, 1));

    private static Vector3 Forward(VQCyclon cyclone) => Vector3.Transform(Vector3.UnitZ, cyclone.RotateTr!.Rotation);
}
