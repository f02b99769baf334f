/*
 * Puts objects with colliders and bodies into a scene, steps the world for a given time and
 * records what colliders are told. The shape builders go through At and return the collider, so
 * that WithBody or a further Add can be chained to it. ColliderWitness hears just what happens
 * while it is on the object, so tests add it before they call Run and read Heard, in order,
 * afterwards.
 */
namespace Quelto.Engine.Tests;

/// <summary>Builds the small scenes of the physics and navigation tests.</summary>
internal static class Toys
{
    public static SceneObject At(Vector3 position, Transform? parent = null, string name = "Toy")
    {
        var toy = new SceneObject(name, parent);
        toy.Transform.LocalPosition = position;
        return toy;
    }

    public static BoxCollider Box(Vector3 position, Vector3 size, Transform? parent = null) =>
        At(position, parent, "Box").Add<BoxCollider>(box => box.Size = size);

    public static BoxCollider Cube(Vector3 position, float size, Transform? parent = null) => Box(position, new Vector3(size), parent);

    public static SphereCollider Ball(Vector3 position, float radius) =>
        At(position, null, "Ball").Add<SphereCollider>(ball => ball.Radius = radius);

    /// <summary>A paper-thin floor whose top is at height 0.</summary>
    public static BoxCollider Floor(float size = 1) => Box(new Vector3(0, -size / 2000, 0), new Vector3(size, size / 1000, size));

    public static Body WithBody(this Collider collider, Action<Body>? setUp = null) => collider.SceneObject.Add(setUp);

    /// <summary>
    /// The time is rounded to whole steps, so less than half a frame runs none. eachFrame comes
    /// before its step, so what it moves or pushes counts in that same step.
    /// </summary>
    public static void Run(float seconds, Action? eachFrame = null)
    {
        for (int i = 0; i < MathF.Round(seconds * Time.FramesPerSecond); i++)
        {
            eachFrame?.Invoke();
            World.Step();
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} within {tolerance}, but got {actual}.");
}

/// <summary>Writes down what happens to its object's colliders.</summary>
internal sealed class ColliderWitness : Behaviour
{
    public List<string> Heard { get; } = [];

    public Contact FirstContact { get; private set; }

    public Contact2D FirstContact2D { get; private set; }

    protected override void OnVolumeEnter(Collider other) => Heard.Add("enter");

    protected override void OnVolumeExit(Collider other) => Heard.Add("exit");

    protected override void OnVolumeEnter(Collider2D other) => Heard.Add("enter 2D");

    protected override void OnVolumeExit(Collider2D other) => Heard.Add("exit 2D");

    protected override void OnContactEnter(Contact contact)
    {
        // Taken just while Heard is empty, so an earlier "enter" or "press" leaves this at its
        // default. The test has to come before the Add below, which makes it false.
        FirstContact = Heard.Count == 0 ? contact : FirstContact;
        Heard.Add("hit");
    }

    protected override void OnContactExit(Contact contact) => Heard.Add("part");

    /// <summary>
    /// There is no handler for the end of a 2D contact here, so Heard shows 2D hits without
    /// partings.
    /// </summary>
    protected override void OnContactEnter(Contact2D contact)
    {
        FirstContact2D = Heard.Count == 0 ? contact : FirstContact2D;
        Heard.Add("hit 2D");
    }

    protected override void OnColliderPressed() => Heard.Add("press");

    protected override void OnColliderDragged() => Heard.Add("drag");

    protected override void OnColliderReleased() => Heard.Add("release");

    protected override void OnColliderHoverEnded() => Heard.Add("leave");
}
