/*
 * Displays the progress of the provider handed to Show, polled anew each frame; until then it
 * reads 0%.
 */
using Qel;

namespace Quelto.App;

/// <summary>Shows how far the catalogue has loaded, and offers a letter to the support.</summary>
public sealed class PreloaderPercentScreen : Screen
{
    public string supportAddress = "";

    [Serialized] private Text _persent = null!;
    [Serialized] private Image _bar = null!;

    private IProgressProvider? _progressProvider;

    public void Show(IProgressProvider progressProvider) => _progressProvider = progressProvider;

    public void OnCreateMail() => Links.Open($"mailto:{supportAddress}?subject=QUELTO%20help (ID={AppConfiguration.DeviceIdentifier})");

    /// <summary>
    /// Cuts off fractions, so 0.426 gives 42. LoaderScene's stall watch compares these whole
    /// percents, so a step that leaves the number unchanged does not count as movement.
    /// </summary>
    internal static int PercentOf(IProgressProvider? progress) => (int)((progress?.GetProgress() ?? 0) * 100);

    protected override void OnFrame()
    {
        int percent = PercentOf(_progressProvider);
        _persent.Value = $"{percent}%";
        _bar.FillAmount = percent / 100f;
    }
}
