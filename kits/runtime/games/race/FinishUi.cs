using Localization.Text;

namespace Kits.Runtime;

/// <summary>Shows the laps in place of "{0}" in a localised text.</summary>
public sealed class FinishUi : Behaviour
{
    public Finish finish = null!;
    public string localizationKey = "";
    public Text finishText = null!;

    protected override void OnFrame() =>
        finishText.Value = TextLocalizationSingleton.StringOf(localizationKey).Replace("{0}", $"{finish.lapsCompleted}");
}
