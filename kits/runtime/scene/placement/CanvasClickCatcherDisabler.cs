namespace Kits.Runtime;

/// <summary>Marks a canvas that is not meant to catch clicks.</summary>
public sealed class CanvasClickCatcherDisabler : Behaviour;
