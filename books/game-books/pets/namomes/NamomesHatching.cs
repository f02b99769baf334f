using Pets;
using Zesbolfut;
using Pause = Quelto.Engine.Wait;

namespace Namomes;

/// <summary>The Namomes egg's first visit: the shared lessons, and the weather and its hat before it hatches.</summary>
internal sealed class NamomesHatching(NamomesController pet) : Hatching(pet)
{
    /// <summary>The levels that the music brings the egg: with 12 and 12 before it, the bar is full.</summary>
    public const int MusicLevels = 6;

    private NamomesController Namomes { get; } = pet;

    protected override string Nickname => "Namomes";

    protected override (int First, int Rhythm) Levels => (12, 12);

    protected override IEnumerable<object> Arriving()
    {
        Pet.actionEvent.OnAction.AddListener(Pet.Continue);
        yield return Waiting();
        Pet.actionEvent.OnAction.RemoveListener(Pet.Continue);
        Pet.messageButton.OnClick.AddListener(Pet.Continue);
    }

    protected override void TeachKnocking()
    {
        Taps.IfAlive?.OnReact.AddListener(Pet.Continue);
        Taps.IfAlive?.OnTouch.AddListener(Pet.EggHit);
    }

    protected override IEnumerable<object> BeforeHatching()
    {
        Namomes.ActivateWeather();
        yield return Pause.RealSeconds(2);
        if (Namomes.moodIndicator.IfAlive is { } mood)
        {
            mood.SetActive(true);
            Namomes.moodIndicatorAnimator.IfAlive?.SetTrigger("decrease");
        }

        yield return Message("weather");
        if (Namomes.shop.IfAlive is { } shop)
        {
            shop.SetActive(true);
            shop.Get<Button>()?.Interactable = true;
        }

        yield return Waiting();
    }

    // The widgets say, for a moment, which way the music has turned the baby.
    protected override void HatchedLooks()
    {
        var (x, y) = (Namomes.personalityX, Namomes.personalityY);
        (int satiety, int happiness, int communion) = Math.Abs(x) > Math.Abs(y)
            ? (x < 0 ? (1, -1, 0) : (0, 0, 0))
            : (y < 0 ? (0, 1, -1) : (-1, 0, 1));
        Pet.healthWidget.SetFill(0);
        Pet.satietyWidget.SetFill(satiety);
        Pet.happinessWidget.SetFill(happiness);
        Pet.communionWidget.SetFill(communion);
    }
}
