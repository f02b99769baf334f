/*
 * Gives each dress page its alias, the names of the meshes that make it up and the corner numbers
 * handed to Pages.SetRegions. The mesh list is computed again at each read, so the two pages that
 * go through Dresses.WithSoccerPiece follow whichever girl and situation are current at that
 * moment. The other numbered pages return fixed lists, and Trackable_ZXDefaultOutfit takes its
 * alias and meshes from fields instead.
 */
using Qel;

namespace Mefelsor;

// The book's dresses. Two of them have a fourth piece that only Milzun wears, and only on the football pitch.

public class Trackable_Zx1Dress2 : AOutfitPage
{
    /// <summary>
    /// The number in an alias need not match the class or the meshes: this page is Dress0 yet lists
    /// outfit_2 pieces, so none of the three can be worked out from another.
    /// </summary>
    public override string Alias => "Dress0";
    public override IEnumerable<string> OutfitMeshes => Dresses.WithSoccerPiece("outfit_2_0", 3);
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.106f, 0.216f, 0.86f, 0.8f));
}

public class Trackable_Zx1Dress3 : AOutfitPage
{
    public override string Alias => "Dress3";
    public override IEnumerable<string> OutfitMeshes => Dresses.WithSoccerPiece("outfit_3_0", 3);
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.176f, 0.141f, 0.918f, 0.856f));
}

public class Trackable_Zx1Dress4 : AOutfitPage
{
    public override string Alias => "Dress5";
    public override IEnumerable<string> OutfitMeshes => ["outfit_4_01", "outfit_4_02", "outfit_4_03"];
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.166f, 0.145f, 0.877f, 0.834f));
}

public class Trackable_Zx1Dress5 : AOutfitPage
{
    public override string Alias => "Dress6";
    public override IEnumerable<string> OutfitMeshes => ["outfit_5_01", "outfit_5_02", "outfit_5_03", "outfit_5_04"];
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.176f, 0.145f, 0.85f, 0.86f));
}

public class Trackable_Zx1Dress6 : AOutfitPage
{
    public override string Alias => "Dress1";
    /// <summary>
    /// The last piece comes from another set and is shared with Trackable_Zx1Dress7, so renaming
    /// that mesh affects both pages.
    /// </summary>
    public override IEnumerable<string> OutfitMeshes => ["outfit_6_01", "outfit_6_02", "outfit_6_03", "outfit_6_04", "outfit_1_02"];
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.125f, 0.185f, 0.884f, 0.832f));
}

public class Trackable_Zx1Dress7 : AOutfitPage
{
    public override string Alias => "Dress4";
    public override IEnumerable<string> OutfitMeshes => ["outfit_7_01", "outfit_7_02", "outfit_7_03", "outfit_1_02"];
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.119f, 0.148f, 0.821f, 0.862f));
}

public class Trackable_Zx1Dress8 : AOutfitPage
{
    public override string Alias => "Dress2";
    public override IEnumerable<string> OutfitMeshes => ["outfit_8_01", "outfit_8_02", "outfit_8_03", "outfit_8_04", "outfit_8_05"];
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.236f, 0.165f, 0.889f, 0.858f));
}

/// <summary>A dress set up wholly in the scene.</summary>
public class Trackable_ZXDefaultOutfit : AOutfitPage
{
    public string OutfitName = "";
    public string[] Meshes = [];

    public override string Alias => OutfitName;
    public override IEnumerable<string> OutfitMeshes => Meshes;

    /// <summary>
    /// Hands no corners to Pages.SetRegions, unlike the numbered pages.
    /// </summary>
    public override void AMefelsorPage_Init()
    {
    }
}

internal static class Dresses
{
    /// <summary>prefix + "1" to prefix + count, and one piece more for Milzun on the football pitch.</summary>
    public static string[] WithSoccerPiece(string prefix, int count)
    {
        // With no current girl or situation the comparison is false and the plain count applies.
        // The text "Soccer" must stay equal to the alias of Trackable_Soccer.
        bool soccerPiece = ASmartMefelsorPage.CurrentGirl?.Alias == "Milzun" && ASmartMefelsorPage.CurrentSituation?.Alias == "Soccer";
        // The number is appended without padding: "outfit_2_0" with 3 gives outfit_2_01 to
        // outfit_2_03, and outfit_2_04 as well when soccerPiece is true.
        return [.. Enumerable.Range(1, soccerPiece ? count + 1 : count).Select(i => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture))];
    }
}
