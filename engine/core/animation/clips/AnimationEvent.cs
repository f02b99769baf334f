/*
 * Parses a call written in a clip into a method, a receiver's path and an argument, and makes that
 * call when asked. Read settles the time, the path and the arguments to offer. TimeIn turns the
 * time into seconds, by which the clip sorts its events. Deliver finds the receiver below the
 * animated object and sends it the method.
 */
using System.Text.RegularExpressions;

namespace Quelto.Engine;

/// <summary>
/// A call, at a moment of a clip, of a method of the animated object's components. The method picks the parameter that it takes.
/// </summary>
public sealed partial class AnimationEvent(float time, string method)
{
    private bool _timeIsFraction;
    private string _path = "";
    /// <summary>
    /// Null for an event made in code; Deliver then offers the public parameters as they stand at
    /// that moment.
    /// </summary>
    private object?[]? _written;

    /// <summary>Seconds into the clip; for an event written as "50%" or "end", the fraction.</summary>
    public float Time => time;

    public string Method => method;

    public string StringParameter { get; set; } = "";

    public int IntParameter { get; set; }

    public float FloatParameter { get; set; }

    public EngineObject? ObjectParameter { get; set; }

    /// <summary>Reads "Method", "Method(argument)" or "path:Method(argument)". Null after a mistake.</summary>
    internal static AnimationEvent? Read(float time, bool isFraction, ContentNode line, ContentReader reader)
    {
        if (CallForm().Match(line.Text.Trim()) is not { Success: true, Groups: var parts })
        {
            reader.Report(line, $"Expected a call such as \"Land\", \"Count(2)\" or \"Voice:Say('hello')\", but found {line}.");
            return null;
        }

        var call = new AnimationEvent(time, parts["method"].Value) { _timeIsFraction = isFraction, _path = parts["path"].Value };
        string word = parts["argument"].Value.Trim();
        ContentNode argument = word is ['\'', .. var quoted, '\''] ? line.WithText(quoted) : line.WithWord(word);
        (call.StringParameter, call.IntParameter, call.FloatParameter) = (argument.Text, (int)argument.Number, (float)argument.Number);
        if (word.StartsWith('@'))
            call.ObjectParameter = reader.LoadAsset(line, word, typeof(EngineObject));

        // The candidates end with the event itself: "Count(2)" gives 2, 2f, "2" and the event,
        // while "Land" gives null and the event.
        call._written = argument.Kind switch
        {
            _ when word == "" || call.ObjectParameter is not null => [call.ObjectParameter, call],
            NodeKind.Number => [call.IntParameter, call.FloatParameter, word, call],
            NodeKind.Bool => [argument.IsTrue, call],
            _ => [call.StringParameter, call],
        };
        return call;
    }

    /// <summary>
    /// A fraction of 0.5 in a clip of 4 seconds gives 2.
    /// </summary>
    internal float TimeIn(float clipLength) => _timeIsFraction ? time * clipLength : time;

    internal void Deliver(SceneObject animated)
    {
        if (!animated.IsAlive)
            return;

        SceneObject? receiver = ClipMixer.Find(animated.Transform, _path)?.SceneObject;
        if (receiver is { IsActive: false })
            return;

        // An inactive receiver was passed over silently above, but one that was not found gives
        // null here, which is not true, and so is logged like a missing method.
        if (receiver?.Send(method, _written ?? [StringParameter, IntParameter, FloatParameter, ObjectParameter, this]) != true)
            Log.Error($"The animation event '{method}' finds no such method on '{(_path == "" ? animated.Name : _path)}'.", animated);
    }

    /// <summary>
    /// The path may hold no parenthesis, so the colon in "Say('a:b')" stays in the argument.
    /// </summary>
    [GeneratedRegex(@"^(?:(?<path>[^:(]*):)?(?<method>\w+)(?:\((?<argument>.*)\))?$", RegexOptions.Singleline)]
    private static partial Regex CallForm();
}
