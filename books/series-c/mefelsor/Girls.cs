/*
 * Gives each girl's page its alias, default situation, colours, outfit meshes and texture regions
 * through overrides of AGirlPage. Three pages hold fixed values and hand their scan rectangle to
 * Pages.SetRegions on initialisation. The fourth returns whatever its public fields hold and
 * leaves its regions untouched.
 */
using Qel;

namespace Mefelsor;

// The book's girls. A girl's page is photographed only where she is printed; her default outfit is the one she wears there.

public class Trackable_Milzun : AGirlPage
{
    /// <summary>
    /// Trackable_Zx1MusicBand looks its girls up by these exact aliases, in the order Milzun,
    /// Panmok, Risgek, and stops at the first it can't find. Renaming this one alone would leave
    /// the whole band without baked eyes.
    /// </summary>
    public override string Alias => "Milzun";
    public override string DefaultSituationAlias => "Soccer";
    public override Color MainColor => Pages.Rgb(58, 225, 255);
    public override Color EyeColor => Pages.Rgb(163, 73, 164);
    public override IEnumerable<string> OutfitMeshes => ["outfit_1_01", "outfit_1_02", "outfit_1_03"];
    public override string DefaultTextureName => "PrePainted_Milzun";
    public override RectF DefaultTextureRoS => Pages.Corners(0.171f, 0.079f, 0.76f, 0.905f);
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, DefaultTextureRoS);
}

public class Trackable_Panmok : AGirlPage
{
    public override string Alias => "Panmok";
    public override string DefaultSituationAlias => "CandyShop";
    public override Color MainColor => Pages.Rgb(255, 207, 116);
    public override Color EyeColor => Pages.Rgb(82, 169, 62);
    public override IEnumerable<string> OutfitMeshes => ["outfit_1_01", "outfit_1_02", "outfit_1_03", "outfit_1_04"];
    public override RectF DefaultTextureRoS => Pages.Corners(0.24f, 0.086f, 0.714f, 0.887f);
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, DefaultTextureRoS);
}

public class Trackable_Risgek : AGirlPage
{
    public override string Alias => "Risgek";
    public override string DefaultSituationAlias => "CandyShop";
    public override Color MainColor => Pages.Rgb(224, 164, 189);
    public override Color EyeColor => Pages.Rgb(108, 179, 211);
    public override IEnumerable<string> OutfitMeshes => ["outfit_1_01", "outfit_1_02", "outfit_1_03"];
    public override RectF DefaultTextureRoS => Pages.Corners(0.264f, 0.098f, 0.78f, 0.886f);
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, DefaultTextureRoS);
}

/// <summary>A girl set up wholly in the scene; her page keeps the regions that the scene gives it.</summary>
public class Trackable_ZXDefaultGirl : AGirlPage
{
    /// <summary>
    /// Returned as Alias, so a group page has to list this same string among its Members to find
    /// the girl's eyes.
    /// </summary>
    public string ShortName = "";
    public string DefaultStuation = "";
    public Color Girl = Color.White;
    public Color Eyes = Color.Black;
    public string[] DefaultOutfitMeshes = [];
    public string[] SpecificMeshes = [];
    /// <summary>
    /// Feeds only DefaultTextureRoS; changing it doesn't move the page's own RegionOfScan.
    /// </summary>
    public RectF DefaultTextureRegionOfScan = RectF.Area01;
    public RectF DefaultTextureRegionOfWrap = RectF.Area01;

    public override string Alias => ShortName;
    public override string DefaultSituationAlias => DefaultStuation;
    public override Color MainColor => Girl;
    public override Color EyeColor => Eyes;
    public override IEnumerable<string> OutfitMeshes => DefaultOutfitMeshes;
    public override IEnumerable<string> GirlSpecificMeshes => SpecificMeshes;
    public override RectF DefaultTextureRoS => DefaultTextureRegionOfScan;
    public override RectF DefaultTextureRoW => DefaultTextureRegionOfWrap;

    /// <summary>
    /// Left empty on purpose of the rule above: calling SetRegions here would overwrite both
    /// regions set in the scene.
    /// </summary>
    public override void AMefelsorPage_Init()
    {
    }
}

/// <summary>What the book's page classes share: their regions and colours as printed in the tables.</summary>
internal static class Pages
{
    /// <summary>
    /// Alpha is fixed at 255, so these colours are opaque.
    /// </summary>
    public static Color Rgb(byte r, byte g, byte b) => new Color32(r, g, b, 255);

    /// <summary>
    /// Takes two opposite corners, not a corner and a size: Milzun's x values 0.171 and 0.76 span
    /// 0.589.
    /// </summary>
    public static RectF Corners(float x1, float y1, float x2, float y2) => new(new Vector2(x1, y1), new Vector2(x2, y2));

    /// <summary>
    /// Replaces both regions at once, and the wrap region becomes the full unit area whatever the
    /// scan rectangle is.
    /// </summary>
    public static void SetRegions(Qel.AR.Coloring.Paintable page, RectF scan) =>
        (page.RegionOfScan, page.RegionOfWrap) = (scan, RectF.Area01);
}
