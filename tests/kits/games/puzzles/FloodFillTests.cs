/*
 * Plays the flood-fill game through simulated taps, once on its page and twice in two-object
 * scenes written as JSON, and judges it by sounds, events and pixels. Every tap on the picture
 * ends in the float overload of TapPicture, which turns a pixel into a world point, taps it and
 * steps once, so an assertion can follow directly. The small scenes get their picture and
 * listeners before the first step.
 */
using Qel.Gaming.FloodFill;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class FloodFillTests
{
    [Fact]
    public void The_roof_is_taught_first_and_every_part_in_its_own_colour_wins()
    {
        using var page = Stage.OpenPage("games/paint-by-colours");
        var game = page.Find<FloodFillGame>();

        // No colour is chosen yet and the tutorial wants red first, so neither this tap nor the
        // press on Yellow may make a sound.
        TapPicture(page, game, 120, 110);
        page.Press("Yellow");
        Assert.Equal((0, 0), (page.TimesPlayed("magic"), page.TimesPlayed("tap")));
        page.Press("Red");
        page.Press("Yellow");
        TapPicture(page, game, 120, 200);
        Assert.Equal((1, 0), (page.TimesPlayed("tap"), page.TimesPlayed("magic")));
        TapPicture(page, game, 120, 110);
        TapPicture(page, game, 60, 120);
        // The count is read after both taps, so only one of them may fill, and by then RoofHand
        // must be off.
        Assert.Equal((1, false), (page.TimesPlayed("magic"), page.Find("RoofHand").ActiveSelf));

        page.LookAway(1);
        Colour("Yellow", (120, 240), (192, 48));
        Colour("Blue", (70, 200), (150, 230));
        Colour("Green", (40, 300));

        page.Until(() => page.Shows("Well done!"));
        // The roof's fill, two yellow, two blue and one green make six; red on the roof again
        // after the win must not make it seven.
        game.SetColorIndex(0);
        TapPicture(page, game, 120, 110);
        Assert.Equal(6, page.TimesPlayed("magic"));

        void Colour(string colour, params (int X, int Y)[] places)
        {
            page.Press(colour);
            foreach ((int x, int y) in places)
                TapPicture(page, game, x, y);
        }
    }

    [Fact]
    public void Regions_that_touch_at_a_corner_fill_apart_and_a_colour_without_targets_blocks_nothing()
    {
        using var rig = new Rig();
        // Blue gets no targets here or below; if the game waited for it, the completion at the end
        // would not come.
        rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "position": [0, 0, -2], "Camera": {} },
             { "name": "Paint", "MeshRenderer": { "Mesh": "@mesh/quad" }, "MeshCollider": {},
               "Qel.Gaming.FloodFill.FloodFillGame": { "m_Renderer": ".", "m_FillMaterial": { "Shader": "Unlit/Transparent" },
                 "m_IsTutorialActive": false, "m_RendererScale": 1, "m_SourceSize": [4, 4],
                 "m_FillPoints": [{ "m_Color": "#ff0000" }, { "m_Color": "#0000ff" }] } }]
            """);
        var game = rig.Find<FloodFillGame>();
        var (red, none) = (new Color32(255, 0, 0, 255), default(Color32));
        // Row 0 is the bottom one and pixel (x, y) sits at y * 4 + x. The red squares meet only at
        // (1, 1) and (2, 2), so a fill that spread diagonally would take both at once.
        game.m_SourcePixels =
        [
            red, red, none, none,
            red, red, none, none,
            none, none, red, red,
            none, none, red, red,
        ];
        game.m_FillPoints[0].m_TargetPixels = [new(0, 0), new(3, 3)];
        var (fills, completions) = (0, 0);
        game.m_FillPoints[0].m_OnFillEvent.AddListener(() => fills++);
        game.m_OnCompleteEvent.AddListener(() => completions++);
        rig.Step();

        // An index below the range must still leave a usable colour: the tap on (0, 0) fills red,
        // while the one on (2, 0) hits a clear pixel and counts for nothing.
        game.SetColorIndex(-3);
        TapPicture(rig, game, 0.5f, 0.5f);
        TapPicture(rig, game, 2.5f, 0.5f);
        Assert.Equal((1, 0), (fills, completions));
        // The picture shows the paint at once: the region tapped, and not the one that only meets it at a corner.
        var shown = rig.Find<MeshRenderer>("Paint").SharedMaterial!.MainTexture!.GetPixels32();
        Assert.Equal((red, red, none), (shown[0], shown[5], shown[15]));
        TapPicture(rig, game, 3.4f, 3.4f);

        Assert.Equal((2, 1), (fills, completions));
    }

    [Fact]
    public void A_picture_s_patch_too_small_to_hit_is_no_target_and_does_not_hold_back_the_win()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "position": [0, 0, -2], "Camera": {} },
             { "name": "Paint", "MeshRenderer": { "Mesh": "@mesh/quad" }, "MeshCollider": {},
               "Qel.Gaming.FloodFill.FloodFillGame": { "m_Renderer": ".", "m_FillMaterial": { "Shader": "Unlit/Transparent" },
                 "m_IsTutorialActive": false, "m_RendererScale": 1, "m_FillPoints": [{ "m_Color": "#ff0000" }] } }]
            """);
        var game = rig.Find<FloodFillGame>();
        // A red patch of 6 by 6 and, apart from it, a red speck of one pixel.
        var picture = new Texture(8, 8);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
                picture.SetPixel(x, y, x < 6 && y < 6 || (x, y) == (7, 7) ? new Color(1, 0, 0, 1) : new Color(0, 0, 0, 0));
        }

        game.m_SourceImage = picture;
        int completions = 0;
        game.m_OnCompleteEvent.AddListener(() => completions++);
        rig.Step();

        // The scene names no targets, so this one was taken from the image; a second entry for the
        // speck would keep the single tap below from winning.
        Assert.Single(game.m_FillPoints[0].m_TargetPixels);
        game.SetColorIndex(0);
        TapPicture(rig, game, 2.5f, 2.5f);
        Assert.Equal(1, completions);
    }

    /// <summary>Taps a pixel of the picture, counted from its top left as it is drawn.</summary>
    private static void TapPicture(Stage page, FloodFillGame game, int x, int fromTop) =>
        TapPicture(page, game, x + 0.5f, game.m_SourceSize.Y - fromTop - 0.5f);

    private static void TapPicture(Rig rig, FloodFillGame game, float x, float y)
    {
        Int2 size = game.m_SourceSize;
        // The quad runs from -0.5 to 0.5 in its own space: with a width of 4, x = 0.5 becomes
        // -0.375 and 3.4 becomes 0.35.
        rig.Tap(game.Transform.TransformPoint(new Vector3(x / size.X - 0.5f, y / size.Y - 0.5f, 0)));
        rig.Step();
    }
}
