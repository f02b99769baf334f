namespace Kits.Runtime;

/// <summary>Marks a target that is meant to be shown alone.</summary>
public sealed class ARTargetSingulator : Behaviour;
