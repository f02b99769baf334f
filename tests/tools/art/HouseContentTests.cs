/*
 * Bakes the house's figures, props, animators, effects and interface pieces once, and serves them
 * to the engine from memory as its resources. Each test then loads a small scene that extends
 * those pieces by name and lets a rig run time or press buttons. What is checked is the scene's
 * resulting state, so a mistake in a source, in baking or in loading can fail a test.
 */
using System.IO;
using System.Text.RegularExpressions;
using Quelto.Art;

namespace Quelto.Tools.Tests.Art;

/// <summary>The house art as the engine sees it.</summary>
public sealed class HouseContentTests : IDisposable
{
    /// <summary>
    /// Static because xUnit makes a new instance for each test, and baking should happen only once
    /// for them all.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Files = BakeHouse();

    private readonly Rig _rig = new();

    /// <summary>
    /// The rig's field initializer runs before this body, so the rig exists first and the resources
    /// are set before a test loads anything.
    /// </summary>
    public HouseContentTests() => Resources.Use(new MemoryFiles(Files));

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_piece_loads_without_a_mistake() => Assert.Empty(Resources.Bundle.Check());

    [Fact]
    public void A_figure_is_tinted_and_animated_from_one_line()
    {
        _rig.Load("""
            [{ "name": "Rex", "extends": "@figures/rex", "color": "#00f", "animator": "@animators/actor" },
             { "name": "Sam", "extends": "@figures/child", "play": "wave" },
             { "name": "Ball", "extends": "@props/ball", "color": "#0f0" }]
            """);
        var animator = _rig.Find<Animator>("Rex");

        _rig.Run(.8f);
        var arm = _rig.Find("Sam").Transform.FindDeep("ArmR")!;
        // With Up.X below -.7 the arm is turned at least 44 degrees from upright.
        Assert.True(arm.Position.X > 0 && arm.Up.X < -.7f, "The right hand is raised.");
        animator.SetTrigger("Roar");
        _rig.Until(() => animator.IsInState("roar"), seconds: 1);
        _rig.Until(() => animator.IsInState("idle"), seconds: 3);
        Assert.Equal(new Color(0, 0, 1), PaintOf("Rex"));
        Assert.Equal(new Color(0, 1, 0), PaintOf("Ball"));

        Color PaintOf(string name) => _rig.Find(name).Transform.FindDeep("Paint")!.Get<Renderer>()!.SharedMaterial.Color;
    }

    [Fact]
    public void A_dialog_closes_itself_unless_its_button_is_given_another_call()
    {
        _rig.Load("""
            [{ "extends": "@ui/canvas", "children": [
              { "name": "Win", "extends": "@ui/win" },
              { "name": "Ask", "extends": "@ui/question", "text": "Finished?", "click": "#Win.SetActive(true)" }] }]
            """);

        // The given call replaces closing, so Yes shows Win but leaves the question open for No to
        // close.
        _rig.Press("Yes");
        _rig.Press("No");
        Assert.False(_rig.Shows("Finished?"));
        Assert.True(_rig.Shows("Well done!"));
        _rig.Press("Play again");
        Assert.False(_rig.Shows("Well done!"));
    }

    private static Dictionary<string, byte[]> BakeHouse()
    {
        var bakery = new Bakery(ArtFolder.House);
        var folder = new FolderFiles(ArtFolder.House);
        string[] shelves = ["figures/", "props/", "animators/", "effects/", "ui/"];
        var paths = folder.Paths.Where(path => shelves.Any(path.StartsWith)).ToList();
        // Pictures named inside templates have no source file, so their names are collected from
        // the raw text. Distinct matters: a name baked twice would make ToDictionary throw on the
        // repeated key.
        var named = paths.SelectMany(path => Regex.Matches(File.ReadAllText(folder.Describe(path)), "\"@([^\"]+)\""))
            .Select(match => match.Groups[1].Value).Where(Bakery.OwnsName).Distinct();
        // Sources are baked and other files are passed on as they are.
        return paths.SelectMany(path => Bakery.IsSource(path) ? bakery.Bake(path) : [new BakedFile(path, folder.Read(path))])
            .Concat(named.Select(bakery.BakeNamed))
            .ToDictionary(file => file.Path, file => file.Bytes);
    }
}
