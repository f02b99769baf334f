namespace Quelto.Client;

/// <summary>A part of the client that needs the context.</summary>
public abstract class Module(Context context)
{
    public Context context { get; } = context;
}
