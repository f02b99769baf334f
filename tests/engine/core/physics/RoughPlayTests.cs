/*
 * Checks that the simulation is repeatable by playing a scene twice and comparing the final
 * positions with no tolerance. Play makes random changes to a crowd of toys from a seed, and Heap
 * drops a pile of boxes after a given number of other bodies came and went. Both make and dispose
 * their own Rig, so two runs fit into one test without sharing a world. Random numbers are drawn
 * in a strict sequence, so adding, removing or reordering a draw changes what a seed plays.
 */
using static Quelto.Engine.Tests.Toys;

namespace Quelto.Engine.Tests;

public sealed class RoughPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Any_run_of_changes_logs_no_error_and_plays_out_the_same_twice(int seed) => Assert.Equal(Play(seed), Play(seed));

    /// <summary>
    /// The solver numbers its bodies as they come, so a page played after others have come and gone has them under other numbers;
    /// how its contacts are solved must not hang on those.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_heap_falls_the_same_after_other_bodies_came_and_went(int before) => Assert.Equal(Heap(0), Heap(before));

    private static Vector3[] Heap(int before)
    {
        using var rig = new Rig();
        Floor(2);
        List<SceneObject> passing =
            [.. Enumerable.Range(0, before).Select(i => Cube(new Vector3(1 + i * 0.1f, 0.1f, 0), 0.05f).WithBody().SceneObject)];
        // These runs happen even when there are no passing bodies, so that both heaps are dropped
        // after the same length of time.
        Run(0.1f);
        passing.ForEach(toy => toy.DestroyNow());
        Run(0.1f);

        // Boxes dropped askew onto each other press on several neighbours at once.
        List<Transform> heap = [.. Enumerable.Range(0, 12).Select(i =>
        {
            // The division i / 3 is whole, giving four layers of three. Box 7 goes to x = 0.03, y
            // = 0.03 + 2 * 0.045 = 0.12 and z = 0.015.
            var box = Cube(new Vector3(i % 3 * 0.03f, 0.03f + i / 3 * 0.045f, i % 2 * 0.015f), 0.04f).WithBody();
            box.Transform.Rotation = Quaternion.Euler(i * 7, i * 13, 0);
            return box.Transform;
        })];
        Run(2);
        return [.. heap.Select(box => box.Position)];
    }

    private static Vector3[] Play(int seed)
    {
        using var rig = new Rig(seed);
        Floor(2);
        List<SceneObject> toys = [.. Enumerable.Range(0, 16).Select(_ => NewToy())];
        // Reads the variable at each call, so it picks from the list as last refilled.
        SceneObject Any() => toys[Rng.Range(0, toys.Count)];
        // Entries are equally likely, so the position change listed twice comes up twice as often.
        // Where a toy lacks the part named before "?.", the right-hand side is not evaluated and
        // draws no numbers. A new parent must not lie within the toy itself, as that would close a
        // loop.
        Action<SceneObject>[] changes =
        [
            toy => toy.SetActive(!toy.ActiveSelf),
            toy => toy.Transform.Position = Somewhere(),
            toy => toy.Transform.Position = Somewhere(),
            toy => toy.Transform.LocalScale = new Vector3(Rng.Range(-1, 4), 1, Rng.Range(0, 4)) * 0.03f,
            toy => toy.Transform.LocalScale = new Vector3(Rng.Value < 0.3f ? float.NaN : 0.05f),
            toy => toy.Transform.SetParent(Any().Transform is var parent && !parent.IsWithin(toy.Transform) && Rng.Value < 0.3f
                ? parent : null),
            toy => toy.Require<CollisionVolume>().IsTrigger ^= true,
            toy => toy.Get<Body>()?.IsKinematic ^= true,
            toy => toy.Get<Body2D>()?.IsKinematic ^= true,
            toy => toy.Get<Body>()?.Frozen = (BodyAxes)(Rng.Range(0, 64) * 2),
            toy => toy.Get<Body>()?.AddForceAt(Somewhere() * 10, Somewhere(), ForceMode.Impulse),
            toy => toy.Get<Body>()?.Sleep(),
            toy => toy.Get<Body>()?.MovePosition(Somewhere()),
            toy => toy.Get<Body2D>()?.MovePosition(Somewhere().AsVector2()),
            toy => toy.Get<Joint>()?.ConnectedBody = Any().Get<Body>(),
            toy => toy.Get<Body>()?.Enabled ^= true,
            toy => toy.Destroy(),
        ];

        Run(10, () =>
        {
            // Refilling before the change keeps the count of toys steady, whatever was destroyed
            // earlier.
            toys = [.. toys.Select(toy => toy.IsAlive ? toy : NewToy())];
            changes[Rng.Range(0, changes.Length)](Any());
            // The result is unused, but the cast queries the world in the midst of the changes and
            // its origin takes three draws.
            Physics.CastSphere(new Ray(Somewhere(), -Vector3.UnitY), 0.02f, out _);
        });
        // The last change may have destroyed a toy after the refill.
        return [.. toys.Where(toy => toy.IsAlive).Select(toy => toy.Transform.Position)];
    }

    private static Vector3 Somewhere() => new(Rng.Range(-0.1f, 0.1f), Rng.Range(0, 0.2f), Rng.Range(-0.1f, 0.1f));

    private static SceneObject NewToy()
    {
        Type[] shapes = [typeof(BoxCollider), typeof(SphereCollider), typeof(CapsuleCollider), typeof(MeshCollider), typeof(BoxCollider2D),
            typeof(CircleCollider2D)];
        Type[] holds = [typeof(Body), typeof(SpringJoint), typeof(FixedJoint), typeof(HingeJoint), typeof(DrivenJoint)];
        SceneObject toy = At(Somewhere());
        toy.Transform.LocalScale = new Vector3(0.05f);
        toy.Add<MeshRenderer>(renderer => renderer.Mesh = Primitives.Cube);
        bool isFlat = toy.Add(shapes[Rng.Range(0, shapes.Length)]) is Collider2D;
        toy.Get<MeshCollider>()?.IsConvex = Rng.Value < 0.7f;
        // Flat colliders get the flat body; the others get a body or a joint.
        toy.Add(isFlat ? typeof(Body2D) : holds[Rng.Range(0, holds.Length)]);
        return toy;
    }
}
