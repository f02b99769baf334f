/*
 * Gives tests a component that records its life-cycle callbacks and the calls made to it, and that
 * carries fields of many kinds for content to fill. Callbacks and calls go through Note, which
 * appends to the journal and then runs the hook, where a test can interfere. EarlyProbe differs
 * only in its execution order.
 */
namespace Quelto.Engine.Tests;

/// <summary>Writes its life into a journal that it shares with the probes of the same world.</summary>
public class Probe : Behaviour
{
    public int Number;
    public string Word = "";
    public Probe? Friend;
    public SceneObject? Template;
    public Transform[] Places = [];
    public Details Inner = new();
    public Pocket Held;
    public SceneEvent OnPoked = new();
    public SceneEvent<float> OnValue = new();
    [NotSerialized] public Action<string>? Hook;
    [Serialized] private float _secret;

    /// <summary>
    /// The lines live in a component of the world and not in a static field, so a new world starts
    /// with an empty journal. The holder is made on first use and survives scene loads.
    /// </summary>
    public static List<string> Journal =>
        (Scenes.Find<Diary>() ?? new SceneObject().Add<Diary>(diary => diary.SceneObject.KeepAcrossScenes())).Lines;

    public float Secret => _secret;

    public void Take(int value) => Note($"int {value}");

    public void Take(float value) => Note($"float {value}");

    public void Take(string word, SceneObject other) => Note($"{word} {other.Name}");

    protected override void OnWake() => Note("wake");

    protected override void OnActivated() => Note("on");

    protected override void OnFirstFrame() => Note("first");

    protected override void OnDeactivated() => Note("off");

    protected override void OnDestroyed() => Note("gone");

    private void Whisper(string word) => Note(word);

    private void Note(string what)
    {
        // Looking up the journal may create an object, which must not happen while the world is
        // shutting down.
        if (Application.IsQuitting)
            return;

        // Written before the hook runs, so the entry stands even if the hook throws.
        Journal.Add($"{Name} {what}");
        Hook?.Invoke(what);
    }

    public sealed class Details
    {
        public Color Tint = Color.White;
        public Curve Ramp = new();
        public List<SceneObject> Things = [];
    }

    /// <summary>A value that holds references of its own.</summary>
    public struct Pocket
    {
        public SceneEvent? OnPoked;
        public Probe? Friend;
    }

    private sealed class Diary : Behaviour
    {
        public List<string> Lines { get; } = [];
    }
}

[ExecutionOrder(-1)]
public sealed class EarlyProbe : Probe;
