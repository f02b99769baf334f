namespace Quelto.App.UI;

/// <summary>The preferences that are set to 0 to have the hints played again.</summary>
public sealed class ScreenKeys : DataAsset
{
    public string[] PlayerPrefKeys = [];
}
