/*
 * Checks how a hero's description is read: a word into its kind, a kind into its name and two
 * gradient colours, and a dictionary of JSON nodes into HeroBundleData. The last two tests turn to
 * RareAnimation, first as a behaviour on the states of a running animator, then by drawing many
 * times from its weights and comparing the shares; only these need a rig.
 */
using HeroStarter;
using Qel;

namespace Quelto.App.Tests;

public sealed class HeroDescriptionTests
{
    /// <summary>
    /// The word mask is in EHeroType's own list, as a later test shows, and is still read as a
    /// hero.
    /// </summary>
    [Theory]
    [InlineData(" Teacher ", EHeroType.Enum.Teacher)]
    [InlineData("GAME", EHeroType.Enum.Game)]
    [InlineData("education", EHeroType.Enum.Education)]
    [InlineData("All", EHeroType.Enum.All)]
    [InlineData("hero", EHeroType.Enum.Hero)]
    [InlineData("mask", EHeroType.Enum.Hero)]
    [InlineData("", EHeroType.Enum.Hero)]
    public void A_kind_is_read_whatever_its_case_and_blanks_and_any_other_word_is_a_hero(string text, EHeroType.Enum kind) =>
        Assert.Equal(kind, EHeroType.Convert(text));

    /// <summary>
    /// Attribute arguments must be constants, so the colours come as red, green and blue bytes and
    /// are put together in the body.
    /// </summary>
    [Theory]
    [InlineData(EHeroType.Enum.All, new byte[] { 28, 157, 190 }, new byte[] { 33, 195, 153 })]
    [InlineData(EHeroType.Enum.Hero, new byte[] { 97, 28, 255 }, new byte[] { 216, 27, 255 })]
    [InlineData(EHeroType.Enum.Teacher, new byte[] { 253, 100, 20 }, new byte[] { 254, 175, 5 })]
    [InlineData(EHeroType.Enum.Education, new byte[] { 18, 101, 255 }, new byte[] { 30, 197, 255 })]
    [InlineData(EHeroType.Enum.Game, new byte[] { 88, 228, 13 }, new byte[] { 215, 249, 3 })]
    public void Each_kind_has_its_own_opaque_gradient(EHeroType.Enum kind, byte[] first, byte[] second) =>
        Assert.Equal(((Color)new Color32(first[0], first[1], first[2], 255), (Color)new Color32(second[0], second[1], second[2], 255)),
            (EHeroType.GradientBaseColor(kind), EHeroType.GradientSecondColor(kind)));

    [Fact]
    public void Kinds_have_their_names_and_colours_and_a_description_reads_only_the_keys_it_has()
    {
        // The numbers 0 to 4 give the kinds in order, and 9, which is no kind, gets the name hero.
        Assert.Equal(["all", "hero", "teacher", "education", "game", "hero"],
            new[] { 0, 1, 2, 3, 4, 9 }.Select(value => EHeroType.Convert((EHeroType.Enum)value)));
        Assert.Contains("mask", EHeroType.List());
        Assert.Equal((Color)new Color32(253, 100, 20, 255), EHeroType.GradientBaseColor(EHeroType.Enum.Teacher));
        Assert.Equal((Color)new Color32(215, 249, 3, 255), EHeroType.GradientSecondColor(EHeroType.Enum.Game));
        // An unknown kind borrows the hero's name but not its colours: it gets the default colour.
        Assert.Equal(default, EHeroType.GradientBaseColor((EHeroType.Enum)9));

        var teacher = new HeroBundleData(7, new Dictionary<string, JSON.ANode>
        {
            ["hero_type"] = new JSON.Data(" teacher"),
            ["age"] = new JSON.Data("5+"),
            ["course_age"] = new JSON.Data("9+"),
            ["bundle_aliases"] = JSON.Parse("""["face", "voice"]""")!,
            ["education_book_id"] = new JSON.Data(12),
            ["is_only_feed"] = new JSON.Data(true),
        });
        // With both keys present, CourseAge is 5+, the text under age, and not the 9+ under
        // course_age.
        Assert.Equal((7, EHeroType.Enum.Teacher, "5+", 12, true), (teacher.Id, teacher.HeroType, teacher.CourseAge, teacher.EducationBookId, teacher.IsOnlyFeed));
        Assert.Equal(["face", "voice"], teacher.BundleAliases!);

        var bare = new HeroBundleData(8, new Dictionary<string, JSON.ANode>());
        // A missing hero_type gives All, whereas an unknown word under that key would give Hero.
        Assert.Equal((EHeroType.Enum.All, null, 0, false), (bare.HeroType, bare.BundleAliases, bare.SubIndex, bare.IsAvatar));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_rare_chance_of_one_always_picks_the_rare_idle_and_of_nought_never_and_only_an_idle_state_draws(float chance, bool rare)
    {
        using var rig = new Harness.Rig();
        // The wave state carries the opposite chance but no Idle tag. If it drew too, RareIdle
        // would flip and fail the check on each frame.
        float other = 1 - chance;
        rig.Load($$"""
            [{ "name": "Hero", "Animator": { "Controller": { "states": {
                 "idle": { "length": 0.1, "tag": "Idle", "behaviours": { "Heroes.FARNOK.AnimationControl.RareAnimation": { "RareChance": {{chance}} } } },
                 "wave": { "length": 0.1, "behaviours": { "Heroes.FARNOK.AnimationControl.RareAnimation": { "RareChance": {{other}} } } } },
               "transitions": ["idle -> wave when RareIdle at end", "idle -> wave when not RareIdle at end", "wave -> idle at end"] } } }]
            """);
        var animator = rig.Find<Animator>("Hero");
        rig.Step(2);
        var seen = new HashSet<string>();
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Step();
            seen.Add(animator.GetCurrentState().Name);
            Assert.Equal(rare, animator.GetBool("RareIdle"));
        }

        // Both states were visited, so the flag also held while the untagged state was playing.
        Assert.Equal(["idle", "wave"], seen.Order());
    }

    [Theory]
    [InlineData(new[] { 0f, 0.3f, 1f }, new[] { 0f, 0.3f / 1.3f, 1f / 1.3f })]
    [InlineData(new[] { 2f, 0f, 2f }, new[] { 0.5f, 0f, 0.5f })]
    [InlineData(new[] { 0f, 0f }, new[] { 0f, 1f })]
    public void A_rare_idle_is_drawn_by_its_weight_and_a_draw_that_finds_none_takes_the_last(float[] weights, float[] shares)
    {
        using var rig = new Harness.Rig();
        // With 4000 draws the spread of a share is at most about 0.008, so the margin of 0.03 is
        // nearly four times that.
        const int draws = 4000;
        int[] counts = new int[weights.Length];
        for (int draw = 0; draw < draws; draw++)
            counts[Heroes.FARNOK.AnimationControl.RareAnimation.RandomValue(weights)]++;

        foreach (var (count, share) in counts.Zip(shares))
            Assert.InRange(count / (float)draws, share - 0.03f, share + 0.03f);
    }
}
