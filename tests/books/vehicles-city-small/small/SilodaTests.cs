/*
 * Checks how a sampled colour becomes one of the named colours, and what the cat on the page then
 * does with it. A sample runs through ToColor32, cc and GetNearestColor in that order. The first
 * tests call these steps directly with fixed numbers, and the last opens the page and compares its
 * clip, sound, parts and eye texture with the same result.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Names = SelectAnim.ColorNames;

namespace Books.VehiclesCitySmall.Tests;

public class SilodaTests
{
    /// <summary>
    /// The rows fit a stretch about the middle, 127.5, by roughly 3.06: 100 lies 27.5 below it and
    /// lands about 84 below, at 43, while 200 runs past the top and stops at 255.
    /// </summary>
    [Theory]
    [InlineData(128, 128, 128, 129, 129, 129, Names.Teal)]
    [InlineData(200, 60, 60, 255, 0, 0, Names.Red)]
    [InlineData(30, 200, 40, 0, 255, 0, Names.Green)]
    [InlineData(100, 150, 200, 43, 196, 255, Names.Teal)]
    [InlineData(255, 255, 255, 255, 255, 255, Names.Lavender)]
    [InlineData(0, 0, 0, 0, 0, 0, Names.Teal)]
    public void The_stretched_sample_picks_the_nearest_colour_the_earlier_on_a_tie(
        byte r, byte g, byte b, byte sr, byte sg, byte sb, Names picked)
    {
        // Whether the sample is opaque or fully clear, the stretched colour must come out with
        // alpha 255.
        foreach (byte alpha in new byte[] { 255, 0 })
        {
            Color32 stretched = SelectAnim.cc(new Color32(r, g, b, alpha), SelectAnim.Contrast);
            Assert.Equal(new Color32(sr, sg, sb, 255), stretched);
            Assert.Equal(picked, SelectAnim.GetNearestColor(stretched));
        }
    }

    // Half-way between two of the ten colours, a colour of one unit off would tip the choice.
    [Theory]
    [InlineData(255, 175, 222, Names.Lavender)]
    [InlineData(64, 64, 128, Names.Teal)]
    [InlineData(223, 255, 0, Names.Lime)]
    public void Half_way_between_two_colours_the_earlier_one_is_picked(byte r, byte g, byte b, Names picked) =>
        Assert.Equal(picked, SelectAnim.GetNearestColor(new Color32(r, g, b, 255)));

    [Fact]
    public void A_float_channel_rounds_half_to_even()
    {
        // Channels are scaled by 255 and clamped: 0.5 gives 127.5 and so 128, -1 gives 0, and 2
        // gives 255.
        Assert.Equal(new Color32(26, 0, 255, 128), SelectAnim.ToColor32(new Color(0.1f, -1, 2, 0.5f)));
        // The similarity is a straight-line distance, so smaller is nearer: the square root of
        // 129² + 1² + 1² is 129.0078.
        Assert.Equal(129.0078f, SelectAnim.GetColorSimilarity_RGB(new(129, 129, 129), new(0, 128, 128), 0), 3);
    }

    [Fact]
    public void The_coloured_cat_plays_the_dance_and_words_of_its_colour_at_every_show_and_wears_its_colours_parts()
    {
        using var page = Stage.OpenPage("siloda/siloda");
        var select = page.Find<SelectAnim>();
        var cat = page.Find<ClipPlayer>("Siloda");
        Assert.Equal(SelectAnim.GetNearestColor(SelectAnim.cc(SelectAnim.ToColor32(select.p!.SampleColors[0].Result), 75)), select.res);
        string dance = $"{select.res}_Siloda";
        Assert.True(cat.IsPlayingClip(dance), $"the cat plays {string.Join(", ", cat.States.Where(state => state.Enabled).Select(state => state.Name))}");
        Assert.Equal(1, page.TimesPlayed($"{select.res} siloda"));

        bool scarf = select.res == Names.Blue, bow = select.res is Names.Teal or Names.Pink;
        Assert.Equal(scarf, page.Find("Line005").IsActive);
        Assert.Equal(bow, page.Find("Object003").IsActive);
        Texture? eye = select.res switch
        {
            Names.Blue or Names.Lavender => select.eye3,
            Names.Teal => select.eye2,
            Names.Pink => select.eye1,
            _ => null,
        };
        var eyes = cat.Transform.Find("Eyes")!.Children.First().Get<Renderer>()!.SharedMaterial;
        // A null texture is the expected result for the other colours, so this makes sure that
        // eye1 at least was really loaded.
        Assert.NotNull(select.eye1);
        Assert.Same(eye, eyes.MainTexture);

        page.LookAway(1);
        page.Until(() => cat.IsPlayingClip(dance), seconds: 10);
        page.Step(2);
        Assert.Equal(2, page.TimesPlayed($"{select.res} siloda"));
    }
}
