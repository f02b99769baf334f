/*
 * Covers two subjects: whether a camera's ray caster lets the pointer reach colliders, and whether
 * text tags are read in any case. The first taps a cube in front of the camera and counts clicks.
 * The second lays out strings through Letters and compares the resulting glyphs and styles.
 */
namespace Quelto.Engine.Tests;

public sealed class RayCasterAndTagTests : CanvasFixture
{
    /// <summary>
    /// With no caster at all colliders do get clicks; only a caster that is present and off stops
    /// them. casterOn is null only in the row without a caster, so its value is not read there.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_cameras_ray_caster_switches_the_pointer_on_colliders(bool hasCaster, bool? casterOn, bool clicked)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag };
        camera.Add<Camera>();
        if (hasCaster)
            camera.Add<PhysicsRaycaster>(caster => caster.Enabled = casterOn!.Value);

        var cube = new SceneObject("Cube").Add<BoxCollider>();
        cube.Transform.Position = new Vector3(0, 0, 5);
        int clicks = 0;
        cube.SceneObject.Add<PointerTrigger>().Click.AddListener(_ => clicks++);
        // Puts a canvas in the scene but keeps its image in the corner, away from the tap at the
        // centre.
        Show("{'name': 'Corner', 'rect': 'top-left 50', 'Image': {}}");

        Rig.Tap(Window.Center);

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Theory]
    [InlineData("<B>BOLD</B> TEXT", "<b>BOLD</b> TEXT")]
    [InlineData("<COLOR=#f00>A</COLOR><Size=72>B</SIZE>", "<color=#f00>A</color><size=72>B</size>")]
    [InlineData("<I>X</I><U>Y</U><BR>Z", "<i>X</i><u>Y</u><br>Z")]
    public void Tags_are_read_in_any_case(string written, string lowerCase)
    {
        Letter[] seen = Letters(written), expected = Letters(lowerCase);

        Assert.Equal(expected.Select(letter => (letter.Glyph, letter.Color, letter.Scale, letter.IsUnderlined)),
            seen.Select(letter => (letter.Glyph, letter.Color, letter.Scale, letter.IsUnderlined)));
        // Equal results alone would not show that the tags were taken out of the text.
        Assert.DoesNotContain(seen, letter => letter.CodePoint is '<' or '>');
    }

    [Fact]
    public void Bold_in_capitals_changes_the_glyphs_and_an_unknown_tag_stays_as_written()
    {
        Assert.NotEqual(Letters("BOLD")[0].Glyph, Letters("<B>BOLD</B>")[0].Glyph);
        Assert.Equal("<BLINK>A", string.Concat(Letters("<BLINK>A").Select(letter => (char)letter.CodePoint)));
    }

    private static Letter[] Letters(string value) =>
        new SceneObject().Add<Text>(text => (text.Value, text.RectTransform.Size) = (value, new Vector2(800, 200)))
            .Arranged().Letters.ToArray();
}
