using Pets;
using Zesbolfut;

namespace Timilkil;

/// <summary>The Timilkil egg's first visit: the shared lessons, begun with taps on the egg, and without weather or shop.</summary>
internal sealed class TimilkilHatching(TimilkilController pet) : Hatching(pet)
{
    protected override string Nickname => "Timilkil";

    protected override (int First, int Rhythm) Levels => (7, 11);

    private Timilkil.LevelWidget? Widget => Pet.levelWidget as Timilkil.LevelWidget;

    protected override IEnumerable<object> Arriving()
    {
        if (Taps.IfAlive is { } taps)
        {
            taps.OnReact.AddListener(Pet.Continue);
            taps.Enabled = true;
            yield return Waiting();
        }

        // The egg cracks: the action event keeps its call until the music lesson clears it.
        Pet.soundManager.PlaySound("egg_hit");
        Taps.IfAlive?.Enabled = false;
        Pet.actionEvent.OnAction.AddListener(Pet.Continue);
        Pet.characterAnimator.SetTrigger("transform");
        Pet.characterAnimator.SetTrigger("egg");
        yield return Waiting();
        Pet.messageButton.OnClick.AddListener(Pet.Continue);
    }

    protected override void TeachKnocking() => Taps.IfAlive?.OnTouch.AddListener(Pet.EggHit);

    protected override void KnockingDone() => Pet.soundManager.PlaySound("dino purr");

    protected override void ShowLevelIcon() => Widget?.SetIcon(Pet.stage, Pet.state);

    protected override void HatchedLooks() => Widget?.SetIcon(Pet.stage, Pet.state);
}
