namespace Quelto.App.UI;

/// <summary>A screen of the home's family that holds nothing of its own.</summary>
public sealed class HomeBundlesLoading : ClientScreen;
