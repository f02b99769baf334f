using Kits.Runtime;
using Zesbolfut;
using Pause = Quelto.Engine.Wait;

namespace Pets;

/// <summary>
/// The long first visit of a book pet: the egg teaches the child to stroke it, knock on it, read its widgets, earn stars and gems, play
/// the rhythm game and listen to music, fills its level bar, and at last hatches into a sleeping baby with fresh timers. Each step
/// waits for the pet's <c>Continue</c>, from whatever the step gave it to; nothing times out. A pet says here how its egg differs.
/// </summary>
public abstract class Hatching(ZesbolfutController pet)
{
    private const float KnockedCount = 0;

    protected ZesbolfutController Pet { get; } = pet;

    /// <summary>The pet's name once hatched.</summary>
    protected abstract string Nickname { get; }

    /// <summary>How far the level bar fills at the first lesson, and after the rhythm game.</summary>
    protected abstract (int First, int Rhythm) Levels { get; }

    protected ColliderSwipeEventSystem? Swipe => Pet.swipeDetector;

    protected ColliderTapEventSystem? Taps => Pet.tapDetector;

    public IEnumerator Run()
    {
        // 1 to 2: the egg arrives and says hello.
        Pet.energy = 3;
        Pet.ShowHUD(false);
        foreach (var step in Arriving())
            yield return step;

        yield return Message("hello");
        yield return Pause.RealSeconds(1);
        Pet.characterAnimator.SetTrigger("shake more");
        yield return Pause.RealSeconds(3);

        // 5 to 10: a stroke, two knocks and the egg's answer.
        yield return Message("egg pat");
        if (Swipe.IfAlive is { } swipe)
        {
            swipe.OnReact.AddListener(Pet.Continue);
            swipe.Enabled = true;
            yield return Prompted("egg pat", Waiting());
            swipe.Enabled = false;
            swipe.OnReact.RemoveListener(Pet.Continue);
        }

        yield return Message("egg tap");
        TeachKnocking();
        yield return Prompted("egg tap", Knocks(2));
        yield return KnockBack(2);
        yield return Message("egg contact");

        // 11 to 17: the level, the stars, the widgets and the energy.
        Pet.levelWidget.SceneObject.SetActive(true);
        ShowLevelIcon();
        Pet.levelWidget.SetLevel(Pet.level);
        Pet.LevelUp(Levels.First);
        yield return Pause.RealSeconds(2);
        yield return Message("egg level");
        Pet.SpawnStars(5);
        yield return Message("stars hint");
        Pet.currencyIndicator.IfAlive?.SetActive(true);
        yield return Pause.RealSeconds(5);
        yield return Message("egg else");

        var cuddle = Pet.communionWidget;
        cuddle.SceneObject.SetActive(true);
        cuddle.Activate();
        var cuddleButton = cuddle.button.OnClick;
        for (int i = 0; i < cuddleButton.StoredCount; i++)
            cuddleButton.SwitchStoredCall(i, false);
        Pet.widgetsContainer.SetActive(true);
        yield return Message("comm hint");
        if (Pet.energyIndicator.IfAlive is { } energy)
        {
            energy.SetActive(true);
            Pet.energyAnimator.SetInteger("state", Pet.energy);
        }

        yield return Message("energy hint");

        // 18 to 19: the cuddle button, with what the scene does with it held back meanwhile.
        cuddleButton.AddListener(Pet.Continue);
        yield return Prompted("egg commute", Waiting());
        cuddle.DeactivateButton();
        cuddleButton.RemoveListener(Pet.Continue);
        for (int i = 0; i < cuddleButton.StoredCount; i++)
            cuddleButton.SwitchStoredCall(i, true);
        yield return Message("egg commute");

        // 20 to 27: knocks answered with one, two and three.
        yield return Message("egg taps");
        for (int knocks = 1; knocks <= 3; knocks++)
        {
            yield return KnockBack(knocks);
            Taps.IfAlive?.tapsToReact = knocks;
            yield return Prompted("egg taps", Knocks(knocks));
        }

        cuddle.SetFill(1);
        Taps.IfAlive?.Enabled = false;
        KnockingDone();
        yield return Pause.RealSeconds(3);

        // 28 to 30: the rhythm game.
        yield return Message("egg rhythm");
        Pet.touchSystem.SetActive(false);
        var rhythm = Pet.rhythmGameSystem.IfAlive?.GetInChildren<RhythmGameController>(includeInactive: true);
        Pet.messageButton.OnClick.RemoveListener(Pet.Continue);
        if (rhythm is not null)
            Pet.messageButton.OnClick.AddListener(rhythm.Replay);
        Pet.rhythmGameSystem.IfAlive?.SetActive(true);
        yield return Waiting();
        if (rhythm is not null)
            Pet.messageButton.OnClick.RemoveListener(rhythm.Replay);
        Pet.messageButton.OnClick.AddListener(Pet.Continue);
        Pet.characterAnimator.SetTrigger("jump");
        Pet.ChangeEnergy(-1);
        Pet.LevelUp(Levels.Rhythm);
        Pet.SpawnStars(5);
        yield return Pause.RealSeconds(5);

        // 31 to 33: the music.
        cuddle.SceneObject.SetActive(false);
        var play = Pet.happinessWidget;
        play.SceneObject.SetActive(true);
        play.DeactivateButton();
        play.SetFill(-1);
        Pet.messageButton.OnClick.RemoveListener(Pet.Continue);
        Pet.messageButton.OnClick.AddListener(Pet.Continue);
        yield return Message("egg boring");
        Pet.musicButton.Interactable = true;
        play.ActivateButton();
        yield return Prompted("egg boring", Waiting());
        foreach (var step in AfterMusic())
            yield return step;

        Pet.SpawnGems(1);
        yield return Message("gem hint");
        foreach (var step in BeforeHatching())
            yield return step;

        yield return Pause.RealSeconds(5);

        // 38 to 41: the egg is ready, and a tap opens it.
        Pet.ShowEggReadyMessage();

        // The egg's HUD left the level bar's button dimmed, and a dimmed button hears no tap: the bar is to bring the
        // egg-ready message back until the egg is hit open.
        Pet.levelWidget.button.Interactable = true;
        Pet.messageButton.OnClick.RemoveListener(Pet.Continue);
        Swipe.IfAlive?.OnReact.RemoveListener(Pet.Continue);
        Taps.IfAlive?.OnReact.RemoveListener(Pet.Continue);
        Swipe.IfAlive?.Enabled = true;
        Taps.IfAlive?.Enabled = true;
        Pet.touchSystem.SetActive(true);
        yield return Waiting();
        Taps.IfAlive?.Enabled = false;
        Swipe.IfAlive?.Enabled = false;
        Pet.messageButton.OnClick.AddListener(Pet.Continue);
        yield return Message("egg ready hit");
        if (Taps.IfAlive is { } taps)
        {
            taps.tapsToReact = 1;
            taps.OnReact.AddListener(Pet.Continue);
            taps.Enabled = true;
            yield return Prompted("egg ready hit", Waiting());
            taps.OnReact.RemoveListener(Pet.Continue);
            taps.OnTouch.RemoveListener(Pet.EggHit);
            taps.Enabled = false;
        }

        Pet.levelWidget.button.OnClick.RemoveListener(Pet.ShowEggReadyMessage);
        Pet.ChangeEnergy(-1);
        Pet.stage = ZesbolfutController.Stage.Baby;
        Pet.state = ZesbolfutController.State.Sleeping;
        Pet.IdleInteractivityEnable(false);
        yield return Pause.RealSeconds(0.5f);

        // 42 to 45: the baby, asleep, with its timers starting now.
        Pet.characterAnimator.ResetTrigger("egg");
        Pet.characterAnimator.SetTrigger("transform");
        Pet.characterAnimator.SetTrigger("sleeping");
        Pet.SetTimers();
        Pet.SaveParameters();
        yield return Pause.RealSeconds(10);
        Pet.level = 0;
        Pet.levelWidget.SetLevel(0);
        HatchedLooks();
        Pet.nickname = Nickname;
        Pet.nicknameLabel.Value = Nickname;
        Pet.nicknameLabel.SceneObject.SetActive(true);
        Pet.SaveParameters();
        Pet.SpawnGems(1);
        Swipe.IfAlive?.Enabled = true;
        yield return Pause.RealSeconds(3);
        yield return Message("tired");
        Pet.ShowHUD(true);
        Pet.IdleInteractivityEnable(true);
        Pet.StartRoutine(Pet.CheckingTimers());
        Pet.StartRoutine(Pet.Raring());
    }

    /// <summary>The egg's first moments, until it has arrived and the message button goes on.</summary>
    protected abstract IEnumerable<object> Arriving();

    /// <summary>The taps of the first knocking lesson; the egg answers each tap with a knock of its own.</summary>
    protected abstract void TeachKnocking();

    protected virtual void KnockingDone()
    {
    }

    /// <summary>The level widget's picture of the stage, for a pet whose widget has one.</summary>
    protected virtual void ShowLevelIcon()
    {
    }

    protected virtual IEnumerable<object> AfterMusic() => [];

    /// <summary>The lessons between the gem and the hatching.</summary>
    protected virtual IEnumerable<object> BeforeHatching() => [];

    /// <summary>How the widgets look the moment the baby has hatched.</summary>
    protected abstract void HatchedLooks();

    /// <summary>Sets the pet waiting, and waits until it is told to go on.</summary>
    protected object Waiting()
    {
        Pet.Wait();
        return Pause.While(() => Pet.waiting);
    }

    /// <summary>
    /// Keeps the lesson's line on the screen, under the egg, for as long as the wait for the child's hand lasts: the message that
    /// told it has been closed by then.
    /// </summary>
    protected IEnumerator Prompted(string key, object wait)
    {
        var label = Pet.messagePanel.IfAlive?.Transform.Parent?.Find("Prompt")?.SceneObject.Get<Text>();
        if (label is not null)
        {
            label.Value = Pet.GetText(key);
            label.SceneObject.SetActive(true);
        }

        yield return wait;
        label.IfAlive?.SceneObject.SetActive(false);
    }

    /// <summary>Shows a message, and waits for its button.</summary>
    protected object Message(string key)
    {
        Pet.ShowMessage(key);
        return Waiting();
    }

    private object Knocks(int count)
    {
        if (Taps.IfAlive is not { } taps)
            return KnockedCount;

        taps.tapsToReact = count;
        taps.Enabled = true;
        return Waiting();
    }

    private IEnumerator KnockBack(int count)
    {
        Taps.IfAlive?.Enabled = false;
        Pet.Wait();
        Pet.StartRoutine(Pet.EggHitingBack(count));
        yield return Pause.While(() => Pet.waiting);
    }
}
