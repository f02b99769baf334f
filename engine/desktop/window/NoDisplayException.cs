namespace Quelto.Desktop;

/// <summary>The machine cannot show the application. The message is one sentence, meant for the user.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
