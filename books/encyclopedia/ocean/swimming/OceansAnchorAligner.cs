namespace Zosmave;

/// <summary>Marks an object that is aligned to the camera, for the animal to swim to.</summary>
public sealed class OceansAnchorAligner : Behaviour;
