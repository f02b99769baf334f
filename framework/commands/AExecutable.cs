namespace Qel.Cmd;

/// <summary>Something that a script can run.</summary>
public interface IExecutable
{
    void Execute(ExecutionContext context);
}

/// <summary>A node of a script's tree: a command, or a method made of commands.</summary>
public abstract class AExecutable : JSON.ISerializable, IExecutable, ICloneable
{
    private protected const string NoSuchChild = "Qel.AR.QueueLegacyAnim.ReplaceChild: WTF";

    /// <summary>An array as an anonymous method, anything else as one command; null when it cannot be read.</summary>
    public static AExecutable? JsonReadAExecutableFrom(JSON.ANode node, string? outerName = null)
    {
        if (node is not JSON.Array)
            return ACmd.JsonReadACmdFrom(node);

        var method = new Method();
        method.JsonReadFrom(node, Method.AnonymousName);
        return method;
    }

    /// <summary>Replaces every occurrence in the list, a method by its commands, and tells whether there was any.</summary>
    public static bool ReplaceChild(List<AExecutable?> children, AExecutable from, AExecutable to)
    {
        if (!children.Contains(from))
            return false;

        AExecutable?[] replacement = to is Method method ? [.. method.Code] : [to];
        AExecutable?[] replaced = [.. children.SelectMany(child => child == from ? replacement : [child])];
        children.Clear();
        children.AddRange(replaced);
        return true;
    }

    public abstract void JsonWriteTo(JSON.ANode parent, string? forceName = null);

    public abstract void JsonReadFrom(JSON.ANode node, string? outerName = null);

    public abstract void Execute(ExecutionContext context);

    public virtual AExecutable[] GetKids() => [];

    public virtual void ReplaceChild(AExecutable oldChild, AExecutable newChild) =>
        throw new InvalidOperationException("Qel.AR.ACmd.ReplaceChild: This object cant have kids!");

    public virtual object Clone() => throw new NotImplementedException("An executable cannot be cloned.");

    /// <summary>The children, followed by the descendants of each.</summary>
    public IEnumerable<AExecutable> GetAllKids()
    {
        AExecutable[] kids = GetKids();
        return kids.Concat(kids.SelectMany(kid => kid.GetAllKids()));
    }

    public bool IsParentOf(AExecutable kid) => GetKids().Contains(kid);
}
