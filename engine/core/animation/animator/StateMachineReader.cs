/*
 * Fills the parameter and layer lists that it is given from a controller's content node. Read
 * takes the declared parameters first, then the base layer from the root node, then the named
 * layers. Within a layer, states are read before transitions, whose lines refer to them by name.
 * States and conditions keep parameters as indices into the shared list, so entries may be
 * appended but not moved. Mistakes are reported to the reader, and reading goes on.
 */
namespace Quelto.Engine;

/// <summary>Reads a controller's layers, states and transitions, and works out the parameters from their use.</summary>
internal sealed class StateMachineReader(ContentReader reader, List<AnimatorParameterInfo> parameters, List<AnimatorLayer> layers)
{
    /// <summary>
    /// As an origin this word always means any state, even if a state bears that name; as a target
    /// it is looked up like other names.
    /// </summary>
    private const string AnyState = "any";

    /// <summary>
    /// Taken out of a node before the rest is read as a clip. "speed" is not among them, so without
    /// "clip" or "blend" it stays with the clip's own keys.
    /// </summary>
    private static readonly string[] StateKeys = ["clip", "blend", "clips", "tag", "speedParameter", "behaviours"];

    /// <summary>
    /// Used by transitions without an "over" clause, in all layers; the root's "fade" replaces it.
    /// </summary>
    private float _fade = 0.1f;

    public void Read(ContentNode node)
    {
        reader.RejectOtherKeys(node, "a controller", "states", "transitions", "parameters", "layers", "fade");
        _fade = reader.ReadOr(node["fade"], _fade);
        // Declared parameters go in before any layer is read, so Parameter finds their types
        // instead of inferring them from use.
        foreach ((string name, ContentNode value) in MembersOf(node["parameters"], "parameters as { \"Speed\": 1, \"Jump\": \"trigger\" }"))
        {
            parameters.Add(value.Kind switch
            {
                NodeKind.Number => new(name, AnimatorParameterType.Float, (float)value.Number),
                NodeKind.Bool => new(name, AnimatorParameterType.Bool, value.IsTrue ? 1 : 0),
                _ => new(name, reader.Read<AnimatorParameterType>(value)),
            });
        }

        ReadLayer("Base Layer", node);
        foreach ((string name, ContentNode layer) in MembersOf(node["layers"], "layers by name"))
        {
            reader.RejectOtherKeys(layer, "a layer", "states", "transitions", "weight");
            ReadLayer(name, layer);
        }
    }

    private IReadOnlyList<(string Key, ContentNode Value)> MembersOf(ContentNode? node, string expected) =>
        node is not null && reader.Expect(node, NodeKind.Map, expected) ? node.Members : [];

    private void ReadLayer(string name, ContentNode node)
    {
        var layer = new AnimatorLayer(name) { Weight = reader.ReadOr(node["weight"], 1f) };
        // In the list form each word serves as both the state's name and its node, so ReadState
        // goes on to read a clip from that same word.
        var states = node["states"] is { Kind: NodeKind.List } words
            ? words.Items.Select(word => (reader.ReadOr(word, ""), word))
            : MembersOf(node["states"], "states by name");
        // AnimatorState takes its Index from the number of states so far, so each must be added
        // before the next is made.
        foreach ((string stateName, ContentNode state) in states)
            layer.States.Add(ReadState(new AnimatorState(stateName, layer), state));

        // The layer is left out altogether, because LayerRun.Restart enters the first state
        // without checking for one.
        if (layer.States.Count == 0)
        {
            reader.Report(node, $"\"{name}\" needs at least one of \"states\".");
            return;
        }

        layers.Add(layer);
        foreach (ContentNode line in node["transitions"]?.OneOrMany ?? [])
        {
            // Caught line by line, so one malformed transition does not lose the others.
            try
            {
                AddTransitions(layer, new TransitionLine(line.Text), line);
            }
            catch (FormatException mistake)
            {
                reader.Report(line, mistake.Message);
            }
        }
    }

    private AnimatorState ReadState(AnimatorState state, ContentNode node)
    {
        state.Tag = reader.ReadOr(node["tag"], "");
        // An undeclared speed parameter starts at 1, since it multiplies the state's speed and 0
        // would hold the state still.
        if (node["speedParameter"] is { } speedParameter)
            state.SpeedParameter = Parameter(speedParameter, reader.ReadOr(speedParameter, ""), AnimatorParameterType.Float, byDefault: 1);

        foreach (ContentNode behaviours in node["behaviours"]?.OneOrMany ?? [])
            state.Behaviours.AddRange(reader.ReadKinds<StateBehaviour>(behaviours));

        if (node["clip"] is null && node["blend"] is null)
        {
            // The node is itself the clip here. A map with nothing but state keys, such as only a
            // "tag", makes a state without a clip.
            if (node.Kind != NodeKind.Map || node.Without(StateKeys).Members.Count > 0)
                AddClip(state, node.Kind == NodeKind.Map ? node.Without(StateKeys) : node, state.Name);

            return state;
        }

        reader.RejectOtherKeys(node, "a state with a clip or a blend", [.. StateKeys, "speed"]);
        state.Speed = reader.ReadOr(node["speed"], 1f);
        if (node["blend"] is not { } blend)
        {
            AddClip(state, node["clip"]!, state.Name);
            return state;
        }

        state.BlendParameter = Parameter(blend, reader.ReadOr(blend, ""), AnimatorParameterType.Float);
        // Without "clips" the "blend" node is tested instead; if it is no map, Expect fails and
        // the state gets no clips.
        var clips = MembersOf(node["clips"] ?? blend, "\"clips\" by threshold beside \"blend\"")
            .Select(member => (Threshold: reader.Read<float>(member.Value.WithWord(member.Key)), Clip: member.Value));
        // MotionOf needs rising thresholds and divides by their differences, so repeats are
        // dropped and the rest sorted: keys 1, 0 and 1.0 leave 0 and 1.
        foreach ((float threshold, ContentNode clip) in clips.DistinctBy(entry => entry.Threshold).OrderBy(entry => entry.Threshold))
        {
            state.Thresholds.Add(threshold);
            // Clips of a blend keep their own names, while a single clip takes the state's.
            AddClip(state, clip, null);
        }

        return state;
    }

    private void AddClip(AnimatorState state, ContentNode node, string? name)
    {
        if (reader.Read<AnimationClip>(node) is not { } clip)
            return;

        if (name is not null)
            clip.AdoptName(name);

        state.Clips.Add(clip);
    }

    private void AddTransitions(AnimatorLayer layer, TransitionLine line, ContentNode node)
    {
        AnimatorState? Named(string name)
        {
            AnimatorState? state = layer.States.Find(state => state.Name == name);
            if (state is null)
                reader.ReportUnknown(node, "state", name, layer.States.Select(known => known.Name));

            return state;
        }

        // In a plain loop: a query over the conditions, which are values, would be compiled on the main thread.
        var conditions = new AnimatorCondition[line.Conditions.Count];
        bool isTriggered = false;
        for (int i = 0; i < conditions.Length; i++)
        {
            var written = line.Conditions[i];
            conditions[i] = new AnimatorCondition(Parameter(node, written.Parameter, written.Type), written.Test, written.Value);
            // Goes by the parameter's type in the list, not the written form, so "when Jump"
            // counts as triggered if Jump is declared a trigger.
            isTriggered |= parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger;
        }

        // Pairs each stop with the one after it: "a -> b -> c" gives a to b and b to c, with the
        // same conditions, exit time and fade.
        foreach ((string[] origins, string[] ends) in line.Stops.Zip(line.Stops.Skip(1)))
        {
            // A middle stop may list several states, but joined they are looked up as one name, so
            // "b, c" is reported as unknown unless a state is called that.
            if (Named(string.Join(", ", ends)) is not { } to)
                continue;

            foreach (string origin in origins)
            {
                List<AnimatorTransition>? transitions = origin == AnyState ? layer.FromAnyState : Named(origin)?.Transitions;
                // From any state, a transition without a trigger may not restart its target;
                // otherwise a condition that stays true would enter the state over and over.
                transitions?.Add(
                    new AnimatorTransition(to, conditions, line.ExitTime, line.Fade ?? _fade, isTriggered || origin != AnyState));
            }
        }
    }

    private int Parameter(ContentNode node, string name, AnimatorParameterType used, float byDefault = 0)
    {
        static bool IsNumber(AnimatorParameterType type) => type is AnimatorParameterType.Float or AnimatorParameterType.Int;

        int index = parameters.FindIndex(parameter => parameter.Name == name);
        // The first use of an undeclared parameter defines its type and default.
        if (index < 0)
        {
            parameters.Add(new AnimatorParameterInfo(name, used, byDefault));
            return parameters.Count - 1;
        }

        AnimatorParameterType known = parameters[index].Type;
        // Float and Int may stand in for each other, and a trigger may be tested like a bool, but
        // a bool may not be used with "on". The index is returned even after a report.
        if (IsNumber(known) != IsNumber(used) || (used, known) is (AnimatorParameterType.Trigger, AnimatorParameterType.Bool))
            reader.Report(node, $"The parameter \"{name}\" is used as a {used} here, but is a {known}.");

        return index;
    }
}
