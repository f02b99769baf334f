namespace prog_tirnedet;

/// <summary>The command of a card of a coding programme.</summary>
#pragma warning disable CS8981 // Content and the cards' templates name it in lower case.
public sealed class dirs : Behaviour
{
    public int dir;
}
#pragma warning restore CS8981
