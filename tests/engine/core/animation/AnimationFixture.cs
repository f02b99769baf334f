/*
 * Gives each animation test its own world and builds toys in it from JSON members, so that a test
 * writes only what matters to it. Toy checks the bundle, loads the template and clones it, while
 * AssertRejected stops at the check and seeks the culprit in its messages. A toy has an Arm
 * holding a Hand, and a Listener whose list keeps calls in order.
 */
namespace Quelto.Engine.Tests;

/// <summary>A world in which to make toys that have an arm, a hand and a listener.</summary>
public abstract class AnimationFixture : IDisposable
{
    protected Rig Rig { get; } = new();

    public void Dispose() => Rig.Dispose();

    protected static Transform Hand(SceneObject toy) => toy.Transform.Find("Arm/Hand")!;

    protected static List<string> Heard(SceneObject toy) => toy.Require<Listener>().Heard;

    protected static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"Expected {expected}, but found {actual}.");

    protected void Run(float seconds) => Rig.Run(seconds);

    protected SceneObject Toy(string members)
    {
        Bundle bundle = Open(members);
        Assert.Empty(bundle.Check());
        return bundle.Load<SceneObject>("toy")!.Clone();
    }

    protected void AssertRejected(string members, string culprit) =>
        Assert.Contains(Open(members).Check(), mistake => mistake.Message.Contains(culprit));

    private Bundle Open(string members)
    {
        // The members go in bare, without outer braces, after a comma; Toy("") relies on an empty
        // string being accepted there.
        string json = $$"""
            { "Quelto.Engine.Tests.Listener": {}, "children": [{"name": "Arm", "children": [{"name": "Hand"}]}], {{members}} }
            """;
        return Rig.OpenBundle(("toy.template.json", json));
    }
}

public sealed class Listener : Behaviour, ITimelineReceiver
{
    public string Word = "";

    public List<string> Heard { get; } = [];

    public void OnMarker(TimelinePlayer player, TimelineMarker marker) => Heard.Add("marker");

    /// <summary>
    /// Events in the JSON call Note and Count by name, so renaming either breaks those strings
    /// without a build error.
    /// </summary>
    private void Note(string word) => Heard.Add(word);

    private void Count(int number) => Heard.Add(number.ToString());
}
