using lonrirlat;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Chemistry;

public class MoleculeBuilderTests
{
    [Fact]
    public void Held_atoms_go_into_sockets_of_their_kind_and_four_in_place_build_the_molecule()
    {
        using var page = Stage.OpenPage("chemistry-lab/ether");
        page.Run(0.5f);
        page.Press("Start");
        page.Step(3);
        var atoms = page.Find("Atoms").Transform.Children.Select(child => child.SceneObject.Get<EtherMoleculeController>()!).ToList();
        Assert.Equal(6, atoms.Count);
        Assert.All(atoms, atom => Assert.InRange(atom.Transform.Position.X, -0.2f, 0.2f));

        // They glide, and keep their speed after bouncing off the walls.
        Vector3 before = atoms[0].Transform.Position;
        page.Run(3);
        Assert.NotEqual(before, atoms[0].Transform.Position);
        Assert.Equal(atoms[0].Power, atoms[0].rigidbody!.Velocity.Length(), 1e-3f);

        // A gliding hydrogen passes through its socket; the red one is refused by every socket.
        var socket = page.Find<EtherMoleculeCollider>("HydrogenSocket1");
        EtherMoleculeController free = atoms.First(atom => atom.MoleculeType == 1);
        free.Transform.Position = socket.Transform.Position;
        page.Step(3);
        Assert.Null(socket.moleculeAttach);
        // Taken there and let go there, it has not come in held; led off the socket and back, it has. Taking an atom pops, and
        // letting it go ticks.
        (int pops, int ticks) = (page.TimesPlayed("pop"), page.TimesPlayed("tick"));
        Carry(page, free, "HydrogenSocket1");
        Assert.Null(socket.moleculeAttach);
        Assert.Equal((pops + 1, ticks + 1), (page.TimesPlayed("pop"), page.TimesPlayed("tick")));
        Carry(page, free, "HydrogenSocket1", via: new Vector3(-0.07f, 0, 0));
        Assert.Same(free.Transform, socket.moleculeAttach);

        // Caught, it is out of the child's hand for good: its drag is disabled, which stills its body and switches its collider off.
        Assert.False(free.Get<Collider>()!.Enabled);
        Assert.True(free.rigidbody!.IsKinematic);
        Carry(page, atoms.First(atom => atom.MoleculeType == 2), "CarbonSocket");
        Assert.Null(page.Find<EtherMoleculeCollider>("CarbonSocket").moleculeAttach);

        Carry(page, atoms.First(atom => atom.MoleculeType == 0), "CarbonSocket");
        string[] hydrogenSockets = ["HydrogenSocket1", "HydrogenSocket2", "HydrogenSocket3"];
        var hydrogens = atoms.Where(atom => atom.MoleculeType == 1).ToList();
        // A hydrogen carried over an empty hydrogen socket on its way is caught there, as a child would see.
        foreach (EtherMoleculeController hydrogen in hydrogens.Where(hydrogen => hydrogen != free))
            Carry(page, hydrogen, hydrogenSockets.First(name => page.Find<EtherMoleculeCollider>(name).moleculeAttach is null));
        page.Step(10);
        Assert.Equal(4, page.Find<EtherSceneController>().moleculesCountPlaced);
        Assert.True(page.Find("Won").IsActive);
        Assert.True(Vector3.Distance(page.Find("CarbonSocket").Transform.Position, atoms.First(atom => atom.MoleculeType == 0).Transform.Position) < 1e-3f);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Wanted_atoms_are_collected_by_taps_every_third_wrong_tap_hints_and_the_second_connection_makes_water()
    {
        using var page = Stage.OpenPage("word-workshop/water");
        page.Run(0.5f);
        var game = page.Find<MoleculesH2OController>();
        var atoms = page.Find("Atoms");
        Assert.Empty(atoms.Transform.Children);
        page.Press("Start");
        page.Step(3);
        Assert.Equal(7, atoms.Transform.Children.Length);
        Assert.True(page.Shows("0/1") && page.Shows("0/2"));

        MoleculeController[] all = [.. atoms.Transform.Children.Select(child => child.SceneObject.Get<MoleculeController>()!)];
        MoleculeController decoy = all.First(atom => atom.moleculeType == 2);
        for (int i = 0; i < 2; i++)
            TapAtom(page, decoy);
        Assert.False(page.Find("Hint").IsActive);
        TapAtom(page, decoy);
        Assert.True(page.Find("Hint").IsActive);
        Assert.Equal(0, game.wrongEventCount);

        foreach (MoleculeController wanted in all.Where(atom => atom.moleculeType != 2))
            TapAtom(page, wanted);
        Assert.Equal((1, 2), (game.oxygenMoleculesCount, game.hydrogenMoleculesCount));
        Assert.True(page.Shows("1/1") && page.Shows("2/2"));
        Assert.True(page.Find("Build").IsActive);
        Assert.False(game.CanTakeMolecules);

        // Every connection from the second on tells of the water: the three sockets take their atoms at once, so the win is
        // heard for the second and for the third.
        page.Run(2);
        Assert.Equal(3, game.hydrogenCount);
        Assert.Equal(2, page.TimesPlayed("win"));
        Assert.True(page.Find("Won").IsActive);
        Assert.Empty(page.Errors);
    }

    // The atom keeps gliding, so the finger follows it until it lands on it.
    private static void TapAtom(Stage page, MoleculeController atom)
    {
        page.TouchDown(Stage.OnScreen(atom.SceneObject));
        page.TouchUp();
        page.Step(2);
    }

    // The finger leads the atom to the socket, by way of a point on the tray when one is given, without letting go.
    private static void Carry(Stage page, EtherMoleculeController atom, string socket, Vector3? via = null)
    {
        Transform carried = atom.Transform;
        Vector3 to = page.Find(socket).Transform.Position;
        Vector2 pointer = Stage.OnScreen(carried.Position);
        page.TouchDown(pointer);
        foreach (Vector3 goal in via is { } point ? [point, to] : new[] { to })
        {
            for (int i = 0; i < 100; i++)
            {
                pointer += (Stage.OnScreen(goal with { Y = carried.Position.Y }) - Stage.OnScreen(carried.Position)) * 0.2f;
                page.TouchMove(pointer);
            }
        }

        page.TouchUp();
        page.Step(5);
    }
}
