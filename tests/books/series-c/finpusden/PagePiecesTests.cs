/*
 * Checks the shared pieces once together on the real sea page and then each alone in a bare rig.
 * The page test follows text, steering, animation and the well-done panel in the order a child
 * meets them. The localization tests call Fill directly on an item built by Fields, passing the
 * locale text and a function that supplies a font or null. The sound test follows a single
 * one-shot source from its start to its removal.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Finpusden;
using tumolpor_vulgorvim;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>What the sea book's pages share: texts from the book's locale file, the one-shot sound and the well-done panel.</summary>
public sealed class PagePiecesTests
{
    [Fact]
    public void The_sea_page_reads_its_words_from_the_locale_file_and_the_swim_ends_in_one_well_done()
    {
        using var page = Stage.OpenPage("ponysea/sea");
        page.Step(2);
        Assert.Equal("Into the sea", page.Find<Text>("PageTitle").Value);
        Assert.Equal("Well done!", page.Find("Welldone").Transform.Find("Panel/Title")!.SceneObject.Get<Text>()!.Value);
        Assert.True(page.Shows("The pony dives under the waves") && page.Shows("Slide me!"));

        // The stick swims her sideways, the way it is pushed, and the instructions go at the first drag.
        var pad = page.Find<MazeJoystick_Old>().Background!;
        var swimmer = page.Find("Swimmer").Transform;
        // Compares screen positions and not local ones, since the swimmer's own left and the
        // page's right need not agree with the sign of X.
        float before = Rig.OnScreen(swimmer.Position).X;
        page.TouchDown(pad.LocalToScreen(Vector2.Zero));
        // The drag ends beyond the rim, which keeps the stick at full push for the thirty frames
        // that the swimmer needs to cover a visible distance.
        page.TouchMove(pad.LocalToScreen(new Vector2(200, 0)), frames: 30);
        Assert.True(Rig.OnScreen(swimmer.Position).X > before + 5, $"{before} {Rig.OnScreen(swimmer.Position).X}");
        Assert.Equal(2, page.Find<Animator>("Swimmer").GetInteger("state"));
        Assert.Equal((0f, 0f), (page.Find<CanvasGroup>("Hello").Alpha, page.Find<CanvasGroup>("SteerHint").Alpha));
        page.TouchUp();
        page.Step();
        Assert.Equal(0, page.Find<Animator>("Swimmer").GetInteger("state"));

        var welldone = page.Find<CanvasGroup>("Welldone");
        var component = page.Find<WelldoneComponent>();
        Assert.Equal((0f, false, false), (welldone.Alpha, welldone.Interactable, welldone.BlocksPointer));

        page.Until(() => page.Find<Animator>("Swimmer").GetCurrentState(0).Tag == "Welldone", 9);
        // Counted from the tagged animator state, the panel must still be hidden at 2.8 s and be
        // shown by 3.3 s.
        page.Run(2.8f);
        Assert.False(component._welldoneIsShow);
        page.Until(() => component._welldoneIsShow, 0.5f);
        // Shown without input: seen, while the pointer passes through it.
        Assert.Equal((1f, false, false), (welldone.Alpha, welldone.Interactable, welldone.BlocksPointer));
        // Five more seconds in the ending state must not show the panel or play its sound a second
        // time.
        page.Run(5);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// Each row holds the locale text, the keys in field order and the five expected texts. Key and
    /// field are matched by index, so a list of one key reaches only the first field. A key that is
    /// not found writes the word "null", while a field with no key keeps "authored".
    /// </summary>
    public static TheoryData<string, string[], string[]> Lookups => new()
    {
        // absent keys, numbers and flags as written, one key for two fields
        { """{ "a": "Sea", "n": 12, "b": true }""", ["a", "missing", "n", "b", "a"], ["Sea", "null", "12", "true", "Sea"] },
        // a field without a key stays as authored
        { """{ "a": "Sea" }""", ["a"], ["Sea", "authored", "authored", "authored", "authored"] },
        // only the top level counts, and the match is exact
        { """{ "outer": { "a": "deep" }, "A": "upper" }""", ["a", "A"], ["null", "upper", "authored", "authored", "authored"] },
        // a text that cannot be read changes nothing
        { """{ "a": "Sea" } }""", ["a"], ["authored", "authored", "authored", "authored", "authored"] },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Each_field_takes_the_text_of_its_own_key_from_the_top_level(string locale, string[] keys, string[] expected)
    {
        using var rig = new Rig();
        // The row with the surplus closing brace is reported as an error, which would otherwise
        // count against the rig.
        rig.AllowErrors("sea_locale");
        var (item, texts) = Fields(5);
        item._LocalizationKeys = [.. keys];
        // The function returns null, so these rows test the text alone and no font is replaced.
        item.Fill(locale, () => null);
        Assert.Equal(expected, texts.Select(text => text.Value));
    }

    [Fact]
    public void A_text_in_the_scene_takes_its_text_and_the_font_when_there_is_one()
    {
        using var rig = new Rig();
        var (item, _) = Fields(0);
        var inScene = new SceneObject("Words", item.Transform).Add<Text3D>();
        // Kept to prove that a null font leaves the field's own font in place instead of clearing
        // it.
        var authored = inScene.Font;
        item._textFields.Add(inScene.SceneObject);
        item._LocalizationKeys = ["a"];
        item.Fill("""{ "a": "Sea" }""", () => null);
        Assert.Equal(("Sea", authored), (inScene.Value, inScene.Font));

        var font = new Font("Sea");
        item.Fill("""{ "a": "Waves" }""", () => font);
        Assert.Equal(("Waves", font), (inScene.Value, inScene.Font));
    }

    [Fact]
    public void A_one_shot_sound_plays_apart_from_any_page_and_is_cut_when_its_lifetime_ends()
    {
        using var rig = new Rig();
        // The clip lasts 3 s and the lifetime is 1 s, so a source gone by 1.2 s was ended by the
        // lifetime and not by the end of the clip.
        var clip = AudioClip.Silence(3);
        var source = GlobalFunctions.PlaySound(clip, 0.7f, 1);
        Assert.Null(source.Transform.Parent);
        Assert.Equal((0.7f, true), (source.Volume, source.IsPlaying));
        rig.Run(0.9f);
        Assert.True(source.IsAlive && source.IsPlaying);
        rig.Run(0.3f);
        Assert.False(source.IsAlive);
    }

    /// <summary>
    /// Makes the given number of text fields under one item and registers them in order, which is
    /// the order the keys follow. Each starts as "authored" so that an untouched field can be told
    /// from one that was written.
    /// </summary>
    private static (ItemForLocalization Item, List<Text> Texts) Fields(int count)
    {
        var item = new SceneObject("Texts").Add<ItemForLocalization>();
        var texts = new List<Text>();
        for (int i = 0; i < count; i++)
        {
            var text = new SceneObject($"Field{i}", item.Transform).Add<Text>();
            text.Value = "authored";
            texts.Add(text);
            item._textFields.Add(text.SceneObject);
        }

        return (item, texts);
    }
}
