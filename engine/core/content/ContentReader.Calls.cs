/*
 * Turns the lines written for an event into stored calls, each with a target, a member and its
 * arguments. ReadCall takes a line apart with a pattern, collects the members of that name on the
 * targets, and lets Bind try them in turn until one adds no mistake. The reader's list of mistakes
 * is thus also the signal of success, so code that Bind calls must report what it cannot read.
 * What reflection finds is kept in two caches shared by the whole process, which Forget clears of
 * types that go away.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Quelto.Engine;

// An event's call is one line: "#Banner.SetActive(true)", "Sounds:SoundManager.Play('win')", "#Score.Value = $" or "Restart()".
// "$" passes on the event's own arguments. Only public members that our own types declare can be reached.
public sealed partial class ContentReader
{
    private const string PassOn = "$";

    private SceneEventBase? ReadEvent(ContentNode node, Type type)
    {
        // The event is made before its lines are read, because its ArgumentTypes decide which
        // members "$" can fit.
        if (ContentTypes.TryCreate(type) is not SceneEventBase sceneEvent)
            return (SceneEventBase?)Mismatch(node, "nothing for this kind of event");

        // A line that gives no call has been reported by then; its null is dropped here and the
        // other lines are kept.
        sceneEvent.Stored = [.. node.OneOrMany.Select(line => ReadCall(line, sceneEvent.ArgumentTypes)).OfType<StoredCall>()];
        return sceneEvent;
    }

    private StoredCall? ReadCall(ContentNode line, Type[] eventArguments)
    {
        var match = CallForm().Match(line.Text.Trim());
        if (!match.Success)
            return (StoredCall?)Mismatch(line, "a call such as \"#Banner.SetActive(true)\" or \"#Score.Value = 3\"");

        string name = match.Groups["member"].Value;
        bool assigns = match.Groups["value"].Success;
        var targets = FindCallTargets(line, match.Groups["target"].Value);
        List<Reached> named = [];
        foreach (var target in targets)
        {
            foreach (var (memberName, info) in Reachable(target.GetType(), assigns))
            {
                if (memberName == name)
                    named.Add(new(target, info));
            }
        }

        if (named.Count == 0)
        {
            // Without targets the reference itself has already been reported, so nothing is added
            // for the member.
            if (targets.Count > 0)
            {
                string kind = assigns ? "property" : "method";
                ReportUnknown(line, $"public {kind} on \"{targets[0].Name}\" called", name,
                    targets.SelectMany(target => Reachable(target.GetType(), assigns)).Select(member => member.Name));
            }

            return null;
        }

        // What the object itself offers wins, since its components repeat some of that.
        if (named[0].Target is not SceneObject && named.Exists(member => member.Target != named[0].Target))
        {
            Report(line, $"Several components have \"{name}\". Say which, as in \":{named[^1].Target.GetType().Name}.{name}\".");
            return null;
        }

        int position = 0;
        // An assigned value is split as arguments are, so "= 3" becomes one argument for a setter
        // or a field, and "= [1, 2]" one list.
        var arguments = SplitArguments(line, match.Groups[assigns ? "value" : "arguments"].Value, ref position, 0);
        List<ContentMistake> complaints = [];
        foreach (var (target, info) in InOrderOfTrying(named))
        {
            // An overload is accepted if the count of mistakes has not grown. Given 2.5, Set(int)
            // complains and is passed over, then Set(float) is taken.
            int before = _mistakes.Count;
            if (Bind(line, target, info, arguments, eventArguments) is var call && _mistakes.Count == before)
                return call;

            // The complaints are copied out before they are removed, and each failure replaces
            // those of the one before, so if nothing fits only the last overload tried is
            // reported.
            complaints = _mistakes[before..];
            _mistakes.RemoveRange(before, complaints.Count);
        }

        _mistakes.AddRange(complaints);
        return null;
    }

    /// <summary>
    /// The caller must have compared the lengths first, since both arrays are indexed alike. No
    /// number is converted here: an int from the event does not fit a float parameter.
    /// </summary>
    private static bool TakesEach(Parameter[] parameters, Type[] given)
    {
        for (int i = 0; i < parameters.Length; i++)
        {
            if (!parameters[i].Type.IsAssignableFrom(given[i]))
                return false;
        }

        return true;
    }

    /// <summary>The fewest parameters first, then the fewest that take no whole number; those alike in the order found.</summary>
    private static List<Reached> InOrderOfTrying(List<Reached> named)
    {
        if (named.Count == 1)
            return named;

        // For "Play('win')", Play(string) comes before Play(string, float = 1). The sort must be
        // stable, so that among equals the object's own member stays ahead of its components'.
        int[] order = Sorting.StableOrder(named.Count, (a, b) =>
            Parameters(named[a].Info).Length.CompareTo(Parameters(named[b].Info).Length) is var byCount and not 0
                ? byCount : FloatCount(named[a].Info).CompareTo(FloatCount(named[b].Info)));
        List<Reached> ordered = new(order.Length);
        foreach (int i in order)
            ordered.Add(named[i]);
        return ordered;
    }

    /// <summary>
    /// Gives the object first and its components after it, an order that ReadCall relies on when it
    /// looks at the first match. "Sounds:SoundManager" gives that component alone.
    /// </summary>
    private List<EngineObject> FindCallTargets(ContentNode line, string reference)
    {
        var target = ReadReference(line.WithText(reference), typeof(EngineObject));
        return target switch
        {
            SceneObject owner => [owner, .. owner.Components],
            Component or DataAsset => [target],
            null => [],
            _ => Mismatch(line, "an object, a component or a data asset to call") as List<EngineObject> ?? [],
        };
    }

    /// <summary>
    /// A result does not mean success: an argument that cannot be read is reported while a call is
    /// still returned, so the caller has to compare the count of mistakes.
    /// </summary>
    private StoredCall? Bind(ContentNode line, EngineObject target, MemberInfo member, List<ContentNode> arguments, Type[] eventArguments)
    {
        var parameters = Parameters(member);
        bool passesOn = arguments is [{ Text: PassOn }];
        // "$" needs exactly as many parameters as the event has arguments, and defaults do not
        // fill a gap. Written arguments may stop early if every parameter left over is optional.
        bool fits = passesOn
            ? parameters.Length == eventArguments.Length
                && TakesEach(parameters, eventArguments)
            : arguments.Count <= parameters.Length && parameters.Skip(arguments.Count).All(parameter => parameter.IsOptional);
        if (!fits)
        {
            string given = passesOn
                ? $"the event passes ({string.Join(", ", eventArguments.Select(type => type.Name))})"
                : $"{arguments.Count} are given";
            Report(line, $"{member.Name} takes ({string.Join(", ", parameters.Select(parameter => parameter.Type.Name))}), but {given}.");
            return null;
        }

        // Null instead of a list marks a call that takes the event's arguments. Otherwise the list
        // is complete: 'win' for (string, float = 1) is stored as "win" and 1.
        return new(target, member, passesOn
            ? null : [.. parameters.Select((parameter, i) =>
                i < arguments.Count ? Read(arguments[i], parameter.Type) : parameter.Default)]);
    }

    /// <summary>The members that a call may reach on a type; a type's members never change, so each type is asked once.</summary>
    private static ReachableMember[] Reachable(Type type, bool assigns) =>
        ReachableMembers.Known.GetOrAdd((type, assigns), static key => [.. ReachableMembers.Of(key.Type, key.Assigns)]);

    internal static void Forget(Func<Type, bool> isGone)
    {
        ReachableMembers.Known.ForgetWhere(key => isGone(key.Type));
        // An inherited member is declared by one type and reflected from another, and holds on to
        // both, so either one going away must drop the entry.
        ReachableMembers.Parameters.ForgetWhere(member => isGone(member.DeclaringType!) || isGone(member.ReflectedType!));
    }

    [ProcessWide]
    private static class ReachableMembers
    {
        /// <summary>
        /// The key includes the kind of call because one type has two lists: methods to call, and
        /// fields and setters to assign.
        /// </summary>
        public static readonly ConcurrentDictionary<(Type Type, bool Assigns), ReachableMember[]> Known = new();

        public static readonly ConcurrentDictionary<MemberInfo, Parameter[]> Parameters = new();

        public static IEnumerable<ReachableMember> Of(Type type, bool assigns)
        {
            // Inherited members come along too, but are judged by the type that declares them:
            // ToString is reachable only where one of our types overrides it.
            foreach (var member in type.GetMembers(BindingFlags.Instance | BindingFlags.Public).Where(member =>
                ContentTypes.IsOurs(member.DeclaringType!)))
            {
                // Special names are accessors and operators, so a setter is reached by assigning
                // and not by calling "set_Value". Read-only fields and properties without a public
                // setter are left out.
                if (!assigns && member is MethodInfo { IsSpecialName: false, IsGenericMethod: false })
                    yield return new(member.Name, member);
                else if (assigns && member is FieldInfo { IsInitOnly: false })
                    yield return new(member.Name, member);
                else if (assigns && member is PropertyInfo property && property.GetSetMethod() is { } setter)
                    yield return new(member.Name, setter);
            }
        }
    }

    /// <summary>Asked once for each member, since reflection makes its list afresh on every call.</summary>
    private static Parameter[] Parameters(MemberInfo member) =>
        ReachableMembers.Parameters.GetOrAdd(member, static member => member is FieldInfo field
            ? [new(field.FieldType, false, null)]
            : [.. ((MethodInfo)member).GetParameters().Select(parameter =>
                new Parameter(parameter.ParameterType, parameter.HasDefaultValue, parameter.DefaultValue))]);

    // Classes rather than tuples: the framework's lists and queries over a tuple, which is a value, come compiled for none, and
    // the first page or post that a run reads would compile them on the main thread.
    private sealed record Reached(EngineObject Target, MemberInfo Info);

    /// <summary>
    /// Name is what content writes. For a property it differs from Info.Name, since Info is the
    /// setter, named "set_Value" for Value.
    /// </summary>
    private sealed record ReachableMember(string Name, MemberInfo Info);

    private sealed record Parameter(Type Type, bool IsOptional, object? Default);

    // A whole number fits both of two overloads; it is meant for the one that takes an integer.
    private static int FloatCount(MemberInfo member) => Parameters(member).Count(parameter => parameter.Type != typeof(int));

    /// <summary>
    /// The position is shared with the nested calls, so after an inner list the outer one goes on
    /// behind its "]". For "'win', [1, 2], 3" this gives three items, the second a list of two.
    /// </summary>
    private static List<ContentNode> SplitArguments(ContentNode line, string text, ref int position, int depth)
    {
        List<ContentNode> items = [];
        // The search starts at the position but may match further on, which is how commas and
        // spaces between items are skipped.
        while (ArgumentToken().Match(text, position) is { Success: true } token)
        {
            position = token.Index + token.Length;
            if (token.Value == "]")
                break;

            // Lists open at depths 0 to 3, which bounds the recursion; a deeper "[" is taken as a
            // word. An unquoted item may hold spaces inside, so only its end is trimmed.
            items.Add(token.Value switch
            {
                "[" when depth < 4 => line.WithItems(SplitArguments(line, text, ref position, depth + 1)),
                ['\'' or '"', .., '\'' or '"'] => line.WithText(token.Value[1..^1]),
                _ => line.WithWord(token.Value.TrimEnd()),
            });
        }

        return items;
    }

    /// <summary>
    /// The target ends at the first dot after which the rest has the form of a call: "#A.B.Play(1)"
    /// gives "#A.B" and "Play". Whether the value group matched tells an assignment from a call.
    /// </summary>
    [GeneratedRegex(@"^(?:(?<target>[^=]*?)\.)??(?<member>\w+)\s*(?:\((?<arguments>.*)\)|=\s*(?<value>.+))$",
        RegexOptions.Singleline, 1000)]
    private static partial Regex CallForm();

    // A quoted text ends at the quote before a comma or the end, so it may hold apostrophes.
    [GeneratedRegex("""'.*?'(?=\s*(?:,|\]|$))|"[^"]*"|[\[\]]|[^\s,\[\]][^,\[\]]*""", RegexOptions.Singleline, 1000)]
    private static partial Regex ArgumentToken();
}
