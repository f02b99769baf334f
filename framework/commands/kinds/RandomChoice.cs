/*
 * Scales a random value by the sum of the shares, then walks the variants until the running sum of
 * their shares reaches the result. Only the ratio between shares matters, so they need not add up
 * to 1 or 100. Nothing is remembered between runs, so an action can come up twice in a row.
 */
namespace Qel.Cmd;

/// <summary>Runs one of its actions, drawn by weight.</summary>
public sealed class RandomChoice(params RandomChoice.Probability[] variants) : ACmd("RandomChoice")
{
    public Probability[] Variants { get; set; } = variants;

    public override void Execute(ExecutionContext context)
    {
        if (Variants.Length == 0)
            return;

        // Summed in the same order and precision as below, so that the last variant always reaches the total.
        float drawn = Rng.Value * Variants.Aggregate(0f, (total, variant) => total + variant.Share);
        float sum = 0;
        foreach (Probability variant in Variants)
        {
            sum += variant.Share;
            // With shares 1 and 3 the total is 4: a random value of 0.2 gives 0.8 and picks the
            // first, 0.5 gives 2 and picks the second.
            if (drawn <= sum)
            {
                variant.Action?.Execute(context);
                return;
            }
        }

        // Reached when no comparison holds, as with a NaN share, which makes the total and the
        // draw NaN too.
        Log.Warning("Qel.AR.Random: WTF");
        Variants[0].Action?.Execute(context);
    }

    public override AExecutable[] GetKids() => [.. Variants.Select(variant => variant.Action).OfType<AExecutable>()];

    public override void ReplaceChild(AExecutable oldChild, AExecutable newChild)
    {
        if (!IsParentOf(oldChild))
            throw new InvalidOperationException(NoSuchChild);

        // Each variant that holds the child keeps its share, and a method goes in whole.
        Variants = [.. Variants.Select(variant => variant.Action == oldChild ? variant with { Action = newChild } : variant)];
    }

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null) =>
        Variants = [.. node.Children.Select(entry => new Probability(entry["Share"].AsFloat, JsonReadAExecutableFrom(entry["Action"])))];

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        var entries = new JSON.Array();
        foreach (Probability variant in Variants)
        {
            JSON.ANode entry = new JSON.Class().Add("Share", variant.Share);
            (variant.Action ?? new Method()).JsonWriteTo(entry, "Action");
            entries.Add(entry);
        }

        // The value is an array here, so JsonWriteCmdTo, which supplies an object, does not fit.
        parent.Add(forceName, new JSON.Class().Add(CmdName, entries));
    }

    /// <summary>An action and its weight, on any scale.</summary>
    public sealed record Probability(float Share, AExecutable? Action);
}
