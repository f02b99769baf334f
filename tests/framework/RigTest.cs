namespace Qel.Tests;

/// <summary>A test class whose every test has a fresh world.</summary>
public abstract class RigTest : IDisposable
{
    protected Rig Rig { get; } = new();

    /// <summary>What the test's callbacks saw, in order.</summary>
    protected List<string> Journal { get; } = [];

    public void Dispose() => Rig.Dispose();

    protected static T Make<T>()
        where T : Component, new() => new SceneObject(typeof(T).Name).Add<T>();

    protected static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"Expected {expected}, but it was {actual}.");
}
