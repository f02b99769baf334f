/*
 * Runs the pet's activities as chains of callbacks. An Activity method checks that one may start,
 * then shows a choice or a message; the tapped button leads to a Listen or Play method, and
 * actionEvent or a coroutine carries the activity to its finishing step. That step hands the
 * choice, held in positivePersonalityEffect throughout, to HappinessActivityResult or
 * CommunionActivityResult, which shift the personality and close the activity. Feeding takes its
 * own way through GiveFood and Eating. Both ways reach ChangingPersonality, which brings slider,
 * value and animator into line and then saves.
 */
using Kits.Runtime;
using Pets;
using Zesbolfut;
using Pause = Quelto.Engine.Wait;

namespace Timilkil;

/// <summary>
/// The Timilkil dinosaur: the kit's pet with one personality from -50 (bad) to 50 (good), moved by what the child chooses for it (good
/// or bad music, toy and food, the ball game and the pull game), which decides its droppings and is shown on a slider.
/// </summary>
public partial class TimilkilController : ZesbolfutController
{
    public const int MostPersonality = 50;

    /// <summary>
    /// A good activity adds 10 and a bad one takes 10, so five good ones bring a personality of 0
    /// to the limit. MusicLevels goes to LevelUp once an egg has heard its music.
    /// </summary>
    private const int ActivityShift = 10, MusicLevels = 15;
    private const float MusicSeconds = 15, SliderRate = 10;

    public Transform? foodEndTransform;
    public Transform? delicacyEndTransform;
    public SceneObject? goodShitPrefab;
    public SceneObject? badShitPrefab;
    public SceneObject? scoop;
    public SceneObject? catchGameSystem;
    public SceneObject? catchGameRope;
    public SceneObject? goodCatchToy;
    public SceneObject? badCatchToy;
    public SceneObject? pullGameSystem;
    public Button? gamePullButton;
    public Slider? personalitySlider;
    /// <summary>
    /// Below zero is bad; zero itself counts as good, both for the droppings and for the animator.
    /// </summary>
    public int personality;

    /// <summary>Whether the choice of the activity on hand was the good one.</summary>
    public bool positivePersonalityEffect;

    private bool IsEgg => stage == Stage.Egg;

    private Timilkil.LevelWidget? Widget => levelWidget as Timilkil.LevelWidget;

    public override void LoadParameters()
    {
        personality = Preferences.GetInt(Key(nameof(personality)), personality);
        base.LoadParameters();
        if (!IsEgg)
            CheckTimers();
    }

    public override void SaveParameters()
    {
        // An egg stores nothing, neither the kit's values nor the personality, so a change made in
        // that stage stays in memory.
        if (IsEgg)
            return;

        base.SaveParameters();
        Preferences.SetInt(Key(nameof(personality)), personality);
        Preferences.Save();
    }

    public override void ShowHUD(bool showState)
    {
        if (personalitySlider.IfAlive is { } slider)
            slider.Value = personality;

        base.ShowHUD(showState);
        Widget?.SetIcon(stage, state);
        // With amount 0 the goal is the present personality, where the slider was just put, so
        // nothing glides; the call serves to set the animator's trigger and to save.
        ChangePersonality(0);
        gamePullButton?.Interactable = showState;
    }

    public override void Tutorial() => StartRoutine(new TimilkilHatching(this).Run());

    public override void SpawnShit(int shitCount)
    {
        for (int i = 0; i < shitCount; i++)
        {
            if ((personality < 0 ? badShitPrefab : goodShitPrefab).IfAlive is { } template)
                PetCare.PlaceDropping(this, template);
        }
    }

    public override void CleanShit()
    {
        base.CleanShit();
        scoop.IfAlive?.SetActive(true);
    }

    public override void ShitCleaned()
    {
        // Only the last dropping ends the activity: with 3 on the ground the calls leave 2, 1 and
        // 0, and the third hides the scoop. The first test keeps a call with none left from taking
        // the count below zero.
        if (shitSpawned <= 0 || --shitSpawned > 0)
            return;

        scoop.IfAlive?.Get<ShitCleaner>()?.Hide();
        HealthActivityResult();
    }

    public override void PlayBall()
    {
        // The ball game offers no choice and counts as a good one, worth +10 at its end; the pull
        // game is its counterpart at -10.
        positivePersonalityEffect = true;
        base.PlayBall();
    }

    public override void BallGameFinished()
    {
        actionEvent.OnAction.RemoveAllListeners();
        HappinessActivityResult(positivePersonalityEffect);
    }

    public override void GiveFood(Zesbolfut.ShopItem item)
    {
        if (PetCare.RefusesFood(this, item))
            return;

        ActivityStart();
        stars -= item.priceStar;
        gems -= item.priceGem;
        UpdateCurrencyIndicator();
        StartRoutine(Eating(item));
    }

    /// <summary>Moves the personality, gliding the slider there, and tells the animator whether the pet is good.</summary>
    public void ChangePersonality(int amount) => StartRoutine(ChangingPersonality(amount));

    /// <summary>The choice buttons say which of the two was chosen: the first is the good one.</summary>
    public void SetPersonalityEffect(bool effect) => positivePersonalityEffect = effect;

    /// <summary>
    /// Declared new, not override: a call through the base type runs only the base version and
    /// leaves the icon as it was. The same holds for CureSadness.
    /// </summary>
    public new void CureSickness()
    {
        base.CureSickness();
        Widget?.SetIcon(stage, state);
    }

    public new void CureSadness()
    {
        base.CureSadness();
        Widget?.SetIcon(stage, state);
    }

    public void HappinessActivityResult(bool good)
    {
        ChangeHappiness(1);
        ChangePersonality(good ? ActivityShift : -ActivityShift);
        ActivityFinish();
    }

    public void CommunionActivityResult(bool good)
    {
        ChangeCommunion(1);
        ChangePersonality(good ? ActivityShift : -ActivityShift);
        ActivityFinish();
    }

    public void ActivityMusic()
    {
        if (!ActivityAvailable(ActivityType.Happiness))
            return;

        IdleInteractivityEnable(false);
        if (IsEgg)
        {
            musicButton.Interactable = false;
            happinessWidget.DeactivateButton();
        }

        OfferChoice("music choise", "music good", "music bad", ListenMusic);
    }

    public void ListenMusic()
    {
        Unoffer(ListenMusic);
        ActivityStart();
        characterAnimator.SetTrigger("listen");
        // Emptying the event first leaves a single next step waiting on it. In the egg's lesson
        // this also removes the Continue that TimilkilHatching left there.
        actionEvent.OnAction.RemoveAllListeners();
        actionEvent.OnAction.AddListener(StartMusic);
    }

    public void StartMusic()
    {
        actionEvent.OnAction.RemoveAllListeners();
        StartRoutine(Music());
    }

    public void ActivityPull()
    {
        if (!ActivityAvailable(ActivityType.Happiness))
            return;

        messageButton.OnClick.AddListener(PlayPull);
        IdleInteractivityEnable(false);
        ShowMessage("game pull");
    }

    public void PlayPull()
    {
        // The message button serves other messages too; if this listener stayed on it, the next
        // tap there would start another pull game.
        messageButton.OnClick.RemoveListener(PlayPull);
        positivePersonalityEffect = false;
        ActivityStart();
        pullGameSystem.IfAlive?.SetActive(true);
    }

    public void PullGameFinished()
    {
        actionEvent.OnAction.RemoveAllListeners();
        HappinessActivityResult(positivePersonalityEffect);
    }

    public void ActivityCatch()
    {
        if (!ActivityAvailable(ActivityType.Communion))
            return;

        IdleInteractivityEnable(false);
        OfferChoice("game catch", "game catch good", "game catch bad", PlayCatch);
    }

    /// <summary>
    /// The toy and the trigger are picked from positivePersonalityEffect at once, so the button
    /// must have called SetPersonalityEffect before this runs.
    /// </summary>
    public void PlayCatch()
    {
        Unoffer(PlayCatch);
        ActivityStart();
        (positivePersonalityEffect ? goodCatchToy : badCatchToy).IfAlive?.SetActive(true);
        catchGameRope.IfAlive?.SetActive(true);
        catchGameSystem.IfAlive?.SetActive(true);
        characterAnimator.SetTrigger("look up");
        characterAnimator.SetTrigger(positivePersonalityEffect ? "positive" : "negative");
        actionEvent.OnAction.RemoveAllListeners();
        actionEvent.OnAction.AddListener(ToyCatched);
    }

    /// <summary>
    /// The middle step of the catch game: PlayCatch leaves this method waiting on the event, and it
    /// leaves PlayCatchFinished waiting on the same event. Both toys are switched off, so it need
    /// not ask which was chosen.
    /// </summary>
    public void ToyCatched()
    {
        characterAnimator.ResetTrigger("game catch");
        goodCatchToy.IfAlive?.SetActive(false);
        badCatchToy.IfAlive?.SetActive(false);
        catchGameRope.IfAlive?.SetActive(false);
        actionEvent.OnAction.RemoveAllListeners();
        actionEvent.OnAction.AddListener(PlayCatchFinished);
    }

    public void PlayCatchFinished()
    {
        actionEvent.OnAction.RemoveAllListeners();
        CommunionActivityResult(positivePersonalityEffect);
    }

    /// <summary>Only asks whether a game with the pet may start, and shows why not.</summary>
    public void PlaySearch() => ActivityAvailable(ActivityType.Communion);

    /// <summary>
    /// Both buttons get the same action, which must begin by passing itself to Unoffer; otherwise a
    /// later choice would start this activity as well.
    /// </summary>
    private void OfferChoice(string question, string first, string second, Action chosen)
    {
        choiceLabel?.Value = GetText(question);
        choice1Label?.Value = GetText(first);
        choice2Label?.Value = GetText(second);
        choice1Button?.OnClick.AddListener(chosen);
        choice2Button?.OnClick.AddListener(chosen);
        choicePanel.IfAlive?.SetActive(true);
    }

    private void Unoffer(Action chosen)
    {
        choice1Button?.OnClick.RemoveListener(chosen);
        choice2Button?.OnClick.RemoveListener(chosen);
    }

    /// <summary>
    /// The goal is cut to the limits: at 45, a good activity leads to 50, not 55. While the slider
    /// glides, personality keeps its old value and takes the new one only after the loop.
    /// </summary>
    private IEnumerator ChangingPersonality(int amount)
    {
        int goal = Math.Clamp(personality + amount, -MostPersonality, MostPersonality);
        // Each frame covers a share of the way left, which alone would creep up to the goal
        // without reaching it. Aiming one past it makes the value cross: from 0 to a goal of 10
        // the aim is 11, and a frame of 0.02 s moves a fifth of the way, to 2.2.
        float aim = amount >= 1 ? goal + 1 : goal - 1;
        if (personalitySlider.IfAlive is { } slider)
        {
            // A slider that cannot reach the value would glide for ever.
            if (slider.Min > -MostPersonality || slider.Max < MostPersonality)
            {
                Log.Error($"{nameof(TimilkilController)}: the personality slider runs from {slider.Min} to {slider.Max}, not from -50 to 50.", this);
                // Falls back to the nearest whole number the slider can show. On a slider from 0
                // to 1 a goal of 10 becomes 1, and so does the personality, which is read back
                // from the slider.
                goal = (int)Math.Clamp(goal, MathF.Ceiling(slider.Min), MathF.Floor(slider.Max));
            }

            while (amount > 0 ? slider.Value < goal : slider.Value > goal)
            {
                slider.Value += (aim - slider.Value) * Math.Clamp(SliderRate * Time.Delta, 0, 1);
                yield return Pause.EndOfFrame;
            }

            slider.Value = goal;
            personality = Math.Clamp((int)Math.Round(slider.Value, MidpointRounding.ToEven), -MostPersonality, MostPersonality);
        }
        else
        {
            personality = goal;
        }

        if (personality < 0)
            characterAnimator.ResetTrigger("good");
        else
            characterAnimator.SetTrigger("good");

        SaveParameters();
    }

    private IEnumerator Music()
    {
        string sound = positivePersonalityEffect ? "music_good" : "music_bad";
        soundManager.PlaySound(sound);
        for (int second = 0; second < MusicSeconds; second++)
            yield return Pause.RealSeconds(1);

        soundManager.StopSound(sound);
        characterAnimator.SetTrigger(positivePersonalityEffect ? "positive" : "negative");
        // The egg's slider is switched on before the shared result at the end, so that its move by
        // 10 can be seen.
        if (IsEgg)
        {
            personalitySlider.IfAlive?.SceneObject.SetActive(true);
            yield return Pause.RealSeconds(2);
            ShowMessage(positivePersonalityEffect ? "egg music result good" : "egg music result bad");
            LevelUp(MusicLevels);
            happinessWidget.SetFill(0);
            activityMenuBackButton?.OnClick.Invoke();
            happinessWidget.SceneObject.SetActive(false);
        }

        HappinessActivityResult(positivePersonalityEffect);
    }

    private IEnumerator Eating(Zesbolfut.ShopItem item)
    {
        var start = itemStart.IfAlive?.Position ?? renderRoot.Position;
        var food = item.prefab.IfAlive?.Clone(renderRoot);
        if (food is null)
        {
            Log.Error($"The food {item.index} has nothing to throw.", this);
            // This exit never reaches EndRestfully, so the flag is cleared here; left set, it
            // would report an activity that is no longer running.
            activityRunning = false;
            yield break;
        }

        food.Transform.LocalPosition = start;
        food.Transform.LocalScale = Vector3.One;
        food.Transform.LocalRotation = Quaternion.Identity;
        soundManager.PlaySound("throw");

        bool landed = false;
        if (food.Get<ArcTrajectoryMover>() is { } arc)
        {
            arc.StartPosition = start;
            arc.EndPosition = ((item.category == Zesbolfut.ShopItem.Meal ? foodEndTransform : delicacyEndTransform).IfAlive ?? renderRoot).Position;
            // The listener is added before Move, so that even an immediate arrival is noticed and
            // the wait below ends.
            arc.OnEndPositionReached.AddListener(() => landed = true);
            arc.Move();
            yield return Pause.Until(() => landed);
            arc.OnEndPositionReached.RemoveAllListeners();
        }

        if (item is Timilkil.ShopItem { dropSoundName: not "" } thrown)
            soundManager.PlaySound(thrown.dropSoundName);

        yield return StartRoutine(PetCare.Eat(this, item, () => food.GetInChildren<Animator>()?.SetTrigger("hide"), CureSadness));
        // Food shifts the personality by 1, against 10 for a game or music. An item of the kit's
        // plain type counts as not good and takes a point.
        ChangePersonality(item is Timilkil.ShopItem { good: true } ? 1 : -1);
        PetCare.EndRestfully(this);
    }
}

/// <summary>An article of the Timilkil pet's shop: the sound of the food landing, and whether it is good for the pet.</summary>
public class ShopItem : Zesbolfut.ShopItem
{
    public string dropSoundName = "";
    public bool good;
}
