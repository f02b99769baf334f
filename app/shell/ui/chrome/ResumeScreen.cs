namespace Quelto.App;

/// <summary>Covers the main scene while the back-end client starts.</summary>
public sealed class ResumeScreen : LayoutScreen;
