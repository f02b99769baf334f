namespace Quelto.App;

/// <summary>Says that the hero is offline.</summary>
public sealed class HeroCallOfflineScreen : HeroCallPanel
{
    protected override string Message => Translator.GetString("hero.call.offline");
}
