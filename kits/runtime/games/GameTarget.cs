namespace Kits.Runtime;

/// <summary>Marks the collider that throws the ball of a <see cref="BallGameController"/> back.</summary>
public sealed class GameTarget : Behaviour;
