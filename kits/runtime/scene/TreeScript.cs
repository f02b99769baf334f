namespace Kits.Runtime;

/// <summary>Marks a tree.</summary>
public sealed class TreeScript : Behaviour;
