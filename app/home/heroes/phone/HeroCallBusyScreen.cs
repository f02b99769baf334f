namespace Quelto.App;

/// <summary>Says that the hero is busy.</summary>
public sealed class HeroCallBusyScreen : HeroCallPanel
{
    protected override string Message => Translator.GetString("hero.call.busy");
}
