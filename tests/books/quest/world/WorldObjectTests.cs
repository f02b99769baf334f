/*
 * Sends damage to objects of the training meadow and reads the outcome from which scene objects
 * are active. Both tests run the page for a second first, then send OnDamage by name with a value
 * that Damage builds from text.
 */
using Quelto.Rehearsal;
using static Vefeszik.AVefeszikSpell;

namespace Vefeszik.Tests;

public sealed class WorldObjectTests
{
    /// <summary>
    /// One FIRE 100 takes the windmill only to Damaged, while two of FIRE 40 ruin it: a strong hit
    /// does not skip a stage.
    /// </summary>
    [Theory]
    [InlineData("Windmill", new[] { "FIRE 40", "FIRE 40" }, "Ruined")]
    [InlineData("Windmill", new[] { "WATER 60", "MELEE 100" }, "Building")]
    [InlineData("Windmill", new[] { "FIRE 100" }, "Damaged")]
    [InlineData("StoneWell", new[] { "MELEE 100" }, "Cracked")]
    [InlineData("StoneWell", new[] { "MELEE 100", "MELEE 1" }, "Rubble")]
    [InlineData("StoneWell", new[] { "WATER 60", "WATER 60" }, "Whole")]
    public void The_windmill_and_the_stone_well_break_in_two_stages_one_stage_a_hit(string name, string[] hits, string shown)
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        page.Run(1);
        var target = page.Find(name);
        foreach (string hit in hits)
            target.Send("OnDamage", Damage(hit));

        // The fan is a child of the windmill but not a stage, so it is left out of the comparison.
        var stages = target.Transform.Children.Where(child => child.Name is not "Fan").ToArray();
        Assert.Equal([shown], stages.Where(stage => stage.SceneObject.ActiveSelf).Select(stage => stage.Name));
    }

    [Fact]
    public void Fire_melts_the_ice_with_its_bits_and_only_a_smash_breaks_the_boulder()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        page.Run(1);
        var boulder = page.Find("Boulder");
        page.Find("Ice").Send("OnDamage", Damage("WATER 60"));
        Assert.True(page.Find("Ice").ActiveSelf);
        foreach (string hit in new[] { "FIRE 40", "MELEE 60", "MELEE 99" })
            boulder.Send("OnDamage", Damage(hit));
        // Melee hits of 60 and 99 come to 159 and still leave the boulder whole, so smashes do not
        // add up; a single 100 breaks it below.
        Assert.True(boulder.ActiveSelf);

        page.Find("Ice").Send("OnDamage", Damage("FIRE 40"));
        boulder.Send("OnDamage", Damage("MELEE 100"));
        Assert.False(page.Find("Ice").ActiveSelf);
        Assert.All(page.Find("IceBits").Transform.Children, bit => Assert.False(bit.SceneObject.ActiveSelf));
        Assert.False(boulder.ActiveSelf);
    }

    /// <summary>
    /// Reads "FIRE 40" as school FIRE and amount 40. Any count of parts but two throws, and the
    /// invariant culture keeps the decimal point the same on each machine.
    /// </summary>
    private static VefeszikDamageInfo Damage(string hit) =>
        hit.Split(' ') is [var school, var amount]
            ? new(Enum.Parse<MagicSchool>(school), float.Parse(amount, System.Globalization.CultureInfo.InvariantCulture))
            : throw new ArgumentException(hit);
}
