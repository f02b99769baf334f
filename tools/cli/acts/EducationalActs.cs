using Forfaval;
using lonrirlat;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// The physics and chemistry games past their Start buttons, played as a child plays them: the car driven to the rocks and lifted
/// over them, bricks dropped on the locomotive's track and then a ball, the glasses filled and set in a row, the lamp put in its
/// holder, the ether molecule built atom by atom, and the water molecule from the atoms that a child taps.
/// </summary>
internal sealed class EducationalActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        new("physics-lab/track-over-the-rocks", OverTheRocks),
        new("physics-lab/locomotive-ball", BallInTheWay),
        new("physics-lab/vessels-in-a-row", GlassesInARow),
        new("physics-lab/circuit-lamp", LampInItsHolder),
        new("chemistry-lab/ether-built", BuildEther),
        new("word-workshop/water-built", BuildWater),
    ];

    private static Stage OverTheRocks(int seed)
    {
        var page = Begun("physics-lab/track", seed);
        var states = page.Find<StateManagerScript>();
        DriveTo(page, page.Find("RocksZone").Transform.Position, until: () => states.currentState == "rocks");
        page.Run(1.2f);
        page.Press("ButtonHelicopter");
        page.Until(() => states.currentState == "top", seconds: 10);
        return page;
    }

    private static Stage BallInTheWay(int seed)
    {
        var page = Begun("physics-lab/locomotive", seed);
        page.Press("Bricks!");
        page.Step(2);
        page.Press("Ball!");
        var ball = page.Find<BallManager>("Ball");
        page.Until(() => ball.clipname == "ball_impact", seconds: 5);
        return page;
    }

    private static Stage GlassesInARow(int seed)
    {
        var page = Begun("physics-lab/vessels", seed);
        foreach (var (apple, glass) in new[] { ("wood apple", "GlassA"), ("plastic apple", "GlassB"), ("metal apple", "GlassC") })
        {
            page.TouchDown(Stage.OnScreen(page.Find(apple)));
            page.TouchMove(Stage.OnScreen(page.Find(glass).Transform.Position + new Vector3(0, 0.32f, 0)), frames: 20);
            page.Run(0.6f);
            page.TouchUp();
            page.Run(1);
        }

        var states = page.Find<StateManagerScript>();
        page.Until(() => states.currentState == "arrange", seconds: 5);
        page.Run(1);
        foreach (var (glass, mark) in new[] { ("GlassB", "Mark1"), ("GlassA", "Mark2"), ("GlassC", "Mark3") })
            Carry(page, page.Find(glass).Transform, page.Find(mark).Transform.Position, lift: 0.15f, steps: 100, pull: 0.1f);

        page.Press("Check");
        page.Until(() => page.Shows("Just right!"), seconds: 3);
        return page;
    }

    private static Stage LampInItsHolder(int seed)
    {
        var page = Begun("physics-lab/circuit", seed);
        Vector3 socket = page.Find("Socket").Transform.Position;
        Carry(page, page.Find("Lamp").Transform, socket with { Y = 0.08f }, lift: 0.01f, steps: 60, pull: 0.15f, height: 0.08f);
        page.Until(() => page.Find<ElecticityLampManager>().isLampPlaced, seconds: 3);
        return page;
    }

    private static Stage BuildEther(int seed)
    {
        var page = Begun("chemistry-lab/ether", seed);
        page.Step(1);
        var atoms = page.Find("Atoms").Transform.Children.Select(child => child.SceneObject.Get<EtherMoleculeController>()!).ToList();
        page.Run(3);
        var carbon = page.Find<EtherMoleculeCollider>("CarbonSocket");
        PlaceAtom(page, atoms.First(atom => atom.MoleculeType == 0), carbon);
        var hydrogenSockets = new[] { "HydrogenSocket1", "HydrogenSocket2", "HydrogenSocket3" }.Select(page.Find<EtherMoleculeCollider>).ToList();
        foreach (EtherMoleculeController hydrogen in atoms.Where(atom => atom.MoleculeType == 1))
        {
            if (hydrogenSockets.FirstOrDefault(socket => socket.moleculeAttach is null) is { } free)
                PlaceAtom(page, hydrogen, free);
        }

        page.Until(() => page.Find("Won").IsActive, seconds: 3);
        return page;
    }

    private static Stage BuildWater(int seed)
    {
        var page = Begun("word-workshop/water", seed);
        page.Step(1);
        var atoms = page.Find("Atoms").Transform.Children.Select(child => child.SceneObject.Get<MoleculeController>()!).ToList();
        foreach (MoleculeController wanted in atoms.Where(atom => atom.moleculeType != 2))
        {
            page.TouchDown(Stage.OnScreen(wanted.SceneObject));
            page.TouchUp();
            page.Step(2);
        }

        page.Until(() => page.Find("Won").IsActive, seconds: 4);
        return page;
    }

    // A child who misses tries again; an atom caught on its way by another empty socket of its kind counts as placed.
    private static void PlaceAtom(Stage page, EtherMoleculeController atom, EtherMoleculeCollider socket)
    {
        for (int tries = 0; tries < 3 && !Scenes.FindAll<EtherMoleculeCollider>().Any(held => held.moleculeAttach == atom.Transform); tries++)
            CarryAtom(page, atom, socket.SceneObject.Name);
    }

    private static Stage Begun(string name, int seed)
    {
        var page = Stage.OpenPage(name, seed);
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        return page;
    }

    // The finger takes the body a little above it and steers it over the goal, seen at the height it is carried at, then lets go.
    private static void Carry(Stage page, Transform carried, Vector3 to, float lift, int steps, float pull, float? height = null)
    {
        Vector2 pointer = Stage.OnScreen(carried.Position + new Vector3(0, lift, 0));
        page.TouchDown(pointer);
        for (int i = 0; i < steps; i++)
        {
            float y = height ?? to.Y;
            pointer += (Stage.OnScreen(to with { Y = y }) - Stage.OnScreen(carried.Position with { Y = y })) * pull;
            page.TouchMove(pointer);
        }

        page.TouchUp();
        page.Run(1);
    }

    // A socket takes an atom that comes into it held, so an atom that glided over its socket before the finger took it is first led
    // off the socket, towards the tray's middle, and then back in.
    private static void CarryAtom(Stage page, EtherMoleculeController atom, string socket)
    {
        Transform carried = atom.Transform;
        Vector3 to = page.Find(socket).Transform.Position;
        Vector3[] goals = (carried.Position - to).Flat.Length() < AtomReach ? [to with { Z = to.Z - 0.15f }, to] : [to];
        Vector2 pointer = Stage.OnScreen(carried.Position);
        page.TouchDown(pointer);
        foreach (Vector3 goal in goals)
        {
            // The atom hangs on a slack spring and runs on past the finger once it is pulled, so the finger stops when it is there.
            for (int i = 0; i < 150 && (carried.Position - goal).Flat.Length() > 0.01f; i++)
            {
                pointer += (Stage.OnScreen(goal with { Y = carried.Position.Y }) - Stage.OnScreen(carried.Position)) * 0.2f;
                page.TouchMove(pointer);
            }
        }

        page.TouchUp();
        page.Step(5);
    }

    // Nearer than this on the tray, an atom touches its socket's volume: half the volume's side and the largest atom's radius, with room.
    private const float AtomReach = 0.07f;

    // Pushes the stick forward, and sideways as much as the car must turn to face the goal.
    private static void DriveTo(Stage page, Vector3 goal, Func<bool> until)
    {
        var stick = page.Find<RectTransform>("Stick");
        Vector2 centre = Stage.OnScreen(stick.SceneObject), up = Sticks.Axes(stick).Up, right = new(-up.Y, up.X);
        if (Vector2.Dot(right, Stage.OnScreen(new Vector3(1, 0, 0)) - Stage.OnScreen(Vector3.Zero)) < 0)
            right = -right;

        var car = page.Find("Car").Transform;
        page.TouchDown(centre);
        page.Until(until, seconds: 20, eachFrame: () =>
        {
            Vector3 way = (goal - car.Position).Flat;
            float turn = Vector3.Dot(Vector3.Cross(car.Forward.Flat.Normalized, way.Normalized), Vector3.UnitY);
            page.TouchMove(centre + up * 0.8f + right * Math.Clamp(turn * 2, -0.7f, 0.7f));
        });
        page.TouchUp();
    }
}
