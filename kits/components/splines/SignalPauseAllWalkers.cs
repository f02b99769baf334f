namespace Zosmave;

/// <summary>Pauses every spline walker but the one that moves <see cref="exception"/>.</summary>
public record struct SignalPauseAllWalkers(Transform? exception);
