namespace ZurmofikPromo;

/// <summary>Marks a trigger that a flying thing reaches when the character has missed it.</summary>
public sealed class GameBoundary : Behaviour;
