/*
 * Maps hero kinds to catalogue names and back, and to the two colours of a gradient, through
 * stateless switches.
 */
namespace HeroStarter;

/// <summary>The kinds of hero, with their names in the catalogue and their colours.</summary>
public static class EHeroType
{
    public enum Enum
    {
        /// <summary>
        /// First, hence the default value, which HeroBundleData takes when a product has no
        /// hero_type.
        /// </summary>
        All,
        Hero,
        Teacher,
        Education,
        Game,
    }

    /// <summary>
    /// Trims and ignores case, so " Game " gives Game; unknown text, "mask" included, gives Hero.
    /// </summary>
    public static Enum Convert(string value) => value.Trim().ToLowerInvariant() switch
    {
        "all" => Enum.All,
        "teacher" => Enum.Teacher,
        "education" => Enum.Education,
        "game" => Enum.Game,
        _ => Enum.Hero,
    };

    /// <summary>
    /// GetName returns null for a number outside the enum, which then becomes "hero".
    /// </summary>
    public static string Convert(Enum value) => (System.Enum.GetName(value) ?? "hero").ToLowerInvariant();

    public static string[] List() => ["all", "teacher", "hero", "game", "mask", "education"];

    public static Color GradientBaseColor(Enum kind) => Gradient(kind).Base;

    public static Color GradientSecondColor(Enum kind) => Gradient(kind).Second;

    private static (Color32 Base, Color32 Second) Gradient(Enum kind) => kind switch
    {
        Enum.All => (new(28, 157, 190, 255), new(33, 195, 153, 255)),
        Enum.Hero => (new(97, 28, 255, 255), new(216, 27, 255, 255)),
        Enum.Teacher => (new(253, 100, 20, 255), new(254, 175, 5, 255)),
        Enum.Education => (new(18, 101, 255, 255), new(30, 197, 255, 255)),
        Enum.Game => (new(88, 228, 13, 255), new(215, 249, 3, 255)),
        _ => default,
    };
}
