/*
 * Loads small scenes from a bundle and checks which one is active, what the change event reports
 * and how a scene is addressed by name, key, path or number. The constructor opens the bundle and
 * subscribes before a test loads anything, so _changes holds the first change too. A load is only
 * a request, and the tests step the rig before they look at its result.
 */
namespace Quelto.Engine.Tests;

public sealed class ActiveSceneTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly List<string> _changes = [];

    public ActiveSceneTests()
    {
        _rig.OpenBundle(
            ("game.scene.json", "[{'name': 'Stage', 'Quelto.Engine.Tests.Probe': {}}]".Replace('\'', '"')),
            ("menu.scene.json", "[{'name': 'Shelf'}]".Replace('\'', '"')));
        // The old scene is null on the first change, which is written as "none".
        Scenes.ActiveChanged += (old, now) => _changes.Add($"{old?.Name ?? "none"} > {now.Name}");
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_single_load_makes_its_scene_active_and_tells_of_the_old_and_the_new()
    {
        Scenes.Load("game");
        _rig.Step();
        Scenes.Load("menu", LoadMode.Additive);
        _rig.Step();
        Scenes.Active = Scenes.Named("menu")!;
        // Setting the scene that is already active raises no event, so this line adds no entry to
        // _changes.
        Scenes.Active = Scenes.Named("menu")!;
        Scenes.Load("game");
        _rig.Step();

        Assert.Equal(["none > game", "game > menu", "menu > game"], _changes);
    }

    [Theory]
    [InlineData("cave")]
    [InlineData("levels/cave")]
    [InlineData("levels/cave.scene.json")]
    public void A_scene_is_found_by_its_name_its_key_or_its_path(string asked)
    {
        _rig.OpenBundle(("levels/cave.scene.json", "[{\"name\": \"Rock\"}]"));
        Scenes.Load(asked);
        _rig.Step();

        Assert.NotNull(Scenes.Find("Rock"));
    }

    [Fact]
    public void A_products_scene_is_loaded_again_by_its_number()
    {
        Scenes.Load("menu");
        _rig.Step();
        Scenes.Load("game");
        _rig.Step();
        var first = Scenes.Active;
        // Marks the loaded probe. Content doesn't set Number, so reading 0 after the reload proves
        // that the objects were built anew.
        Scenes.Find<Probe>()!.Number = 5;

        Assert.Equal(Scenes.BuiltIn.Count + 1, first.Index);
        Scenes.Load(first.Index);
        _rig.Step();

        Assert.NotSame(first, Scenes.Active);
        Assert.Equal(("game", first.Index, 0), (Scenes.Active.Name, Scenes.Active.Index, Scenes.Find<Probe>()!.Number));
    }
}
