/*
 * Picks an index by the chosen order and runs the action there, one per execution. The position
 * and the shuffle bag live in the command object, so everything that executes the same instance
 * advances the same sequence, whatever context it brings. The bag is sized to the action list,
 * which is why loading a new list drops it.
 */
namespace Qel.Cmd;

/// <summary>Runs one of its actions each time it is executed.</summary>
public sealed class SequenceChoice(SequenceChoice.SequenceOrder order = default, params AExecutable?[] actions) : ACmd("SequenceChoice")
{
    private NotTooRandom? _bag;
    /// <summary>
    /// At -1 the first linear step gives 0; three actions then run as 0, 1, 2, 0.
    /// </summary>
    private int _last = -1;

    public enum SequenceOrder
    {
        Linear,
        Random,

        /// <summary>Shuffled cycles, in which no action runs twice in a row.</summary>
        PseudoRandom,
    }

    public SequenceOrder Order { get; set; } = order;

    public AExecutable?[] Actions { get; private set; } = actions;

    public override void Execute(ExecutionContext context)
    {
        if (Actions.Length == 0)
            return;

        _last = Order switch
        {
            SequenceOrder.Linear => (_last + 1) % Actions.Length,
            SequenceOrder.Random => Rng.Range(0, Actions.Length),
            _ => (_bag ??= new NotTooRandom(Actions.Length)).Next(),
        };
        // An empty slot still uses up its turn.
        Actions[_last]?.Execute(context);
    }

    public override AExecutable[] GetKids() => [.. Actions.OfType<AExecutable>()];

    /// <summary>A method takes the child's place whole, so that one choice stays one choice.</summary>
    public override void ReplaceChild(AExecutable oldChild, AExecutable newChild)
    {
        if (!IsParentOf(oldChild))
            Log.Error(NoSuchChild);

        // Swapped one for one, so the count stays the same and the bag still fits.
        Actions = [.. Actions.Select(action => action == oldChild ? newChild : action)];
    }

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        Order = ReadOrder(node["Order"].Value.ToLowerInvariant());
        Actions = [.. (node["Choices"].AsArray ?? []).Select(choice => JsonReadAExecutableFrom(choice))];
        _bag = null;
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        var choices = new JSON.Array();
        // An empty slot is written as an empty method, so the other choices keep their positions.
        foreach (AExecutable? action in Actions)
            (action ?? new Method()).JsonWriteTo(choices);

        JsonWriteCmdTo(parent, forceName).Add("Order", Order.ToString()).Add("Choices", choices);
    }

    private static SequenceOrder ReadOrder(string text)
    {
        if (text is "linear" or "random")
            return text == "linear" ? SequenceOrder.Linear : SequenceOrder.Random;

        // The second spelling is what JsonWriteTo produces, once lowercased by the caller.
        if (text is not ("pseudo_random" or "pseudorandom"))
            Log.Warning($"Sequence choice does not support the following order: \"{text}\", treating as PseudoRandom");

        return SequenceOrder.PseudoRandom;
    }
}
