namespace Quelto.App;

/// <summary>A client screen with nothing of its own.</summary>
public sealed class AudioScreen : ClientScreen;
