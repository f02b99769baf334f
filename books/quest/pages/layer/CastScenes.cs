namespace Vefeszik;

/// <summary>
/// The scripted opening of a level page: a pause, perhaps a walk, and lines that follow one another as each closes. The page starts
/// it when its model is made and breaks it when it is reset.
/// </summary>
public abstract class ACastScene : Behaviour
{
    protected const string Main = "main";
    private const float Pause = 2;

    public virtual void StartDialogChain() { }

    /// <summary>Stops this script, takes its line off the panel and drops every chain of lines waiting for a line to close.</summary>
    /// <remarks>
    /// The pause goes too: left running, it would say its first line after the break and start its chain again, beside the one that
    /// the page's new model starts.
    /// </remarks>
    public void BreakDialogChain()
    {
        StopAllRoutines();
        TDialogsController.Instance?.Dismiss();
    }

    protected static void Say(string line) => TDialogsController.Instance?.ShowBySID(Main, line);

    /// <summary>After the pause, what comes first: the line, then its next step waiting for it to close.</summary>
    protected void AfterPause(Action first) => StartRoutine(Paused(first));

    private static IEnumerator Paused(Action first)
    {
        yield return Wait.Seconds(Pause);
        first();
    }

    protected static void Then(TOnCloseDialog? step)
    {
        if (step is not null && TDialogsController.Instance is { } dialogs)
            dialogs.OnCloseDialog += step;
    }

    protected static void Done(TOnCloseDialog step)
    {
        if (TDialogsController.Instance is { } dialogs)
            dialogs.OnCloseDialog -= step;
    }

    /// <summary>One step of a chain: it takes itself away, says its line and leaves the next step waiting.</summary>
    protected static void Step(TOnCloseDialog self, string line, TOnCloseDialog? next)
    {
        Done(self);
        Say(line);
        Then(next);
    }

    /// <summary>Each press of the help button says the line again.</summary>
    protected static void Hint(string line) => DataExpertRC.Instance?.help_btn?.OnClick.AddListener(() => Say(line));
}

/// <summary>A page without a cut-scene.</summary>
public sealed class CastSceneBW : ACastScene { }

/// <summary>The first level: the hero walks in, greets the child and explains, and then the targets come up.</summary>
public sealed class CastSceneLevel00 : ACastScene
{
    private static readonly Vector3 Spot = new(-90.44112f, 0.1286423f, -0.2024642f);
    private const float AimsDelay = 3;

    public MainPersonController? person;
    public Animator? proxy;
    public SceneObject? realWorldColliders;
    public List<NavigationObstacle> aims = [];
    public bool isStarted;

    public override void StartDialogChain()
    {
        person?.CastSceneWalkTarget(Spot);
        AfterPause(() =>
        {
            Say("hello");
            Then(CastScene01);
        });
    }

    public void CastScene01(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene01, "start", CastScene02);

    public void CastScene02(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene02, "CastScene02", CastScene03);

    public void CastScene03(TCharacterDialogs? character, TCharacterDialog? dialog)
    {
        proxy?.SetTrigger("go");
        foreach (NavigationObstacle aim in aims)
            StartRoutine(Carve(aim));
        realWorldColliders?.SetActive(true);
        Step(CastScene03, "CastScene03", null);
    }

    private static IEnumerator Carve(NavigationObstacle aim)
    {
        yield return Wait.Seconds(AimsDelay);
        if (aim.IsAlive)
            aim.Enabled = true;
    }
}

/// <summary>The stone animals: the totem's hint, and the box's once the boxes have fallen.</summary>
public sealed class CastSceneLevelAnimals : ACastScene
{
    public override void StartDialogChain() => AfterPause(() =>
    {
        Say("animals_totem_hint");
        TotemHint();
    });

    public void TotemHint() => Hint("animals_totem_hint");

    public void BoxHint() => Hint("animal_box_hint");
}

/// <summary>The forge: the hero walks to the stove and says three lines.</summary>
public sealed class CastSceneLevelCraft : ACastScene
{
    private static readonly Vector3 Spot = new(-60.45f, 0, 0.48f);

    public MainPersonController? person;

    public override void StartDialogChain() => AfterPause(() =>
    {
        person?.CastSceneWalkTarget(Spot);
        Say("craft_start_1");
        Then(CastScene01);
    });

    public void CastScene01(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene01, "craft_start_2", CastScene02);

    public void CastScene02(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene02, "craft_start_3", null);
}

/// <summary>The dragon's castle: two lines and the dragon's hint.</summary>
public sealed class CastSceneLevelDragon : ACastScene
{
    public override void StartDialogChain()
    {
        base.StartDialogChain();
        AfterPause(() =>
        {
            Say("dragon_start_1");
            DragonHint();
            Then(CastScene01);
        });
    }

    public void CastScene01(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene01, "dragon_start_2", null);

    public void DragonHint() => Hint("dragon_hint");
}

/// <summary>The golem's tower: one line and the crystal's hint.</summary>
public sealed class CastSceneLevelGolem : ACastScene
{
    public override void StartDialogChain()
    {
        base.StartDialogChain();
        AfterPause(() =>
        {
            Say("golem_start");
            GolemHint();
        });
    }

    public void GolemHint() => Hint("golem_body_crystal_hint");
}

/// <summary>The mine: the hero walks to its door and says his line.</summary>
public sealed class CastSceneLevelMine : ACastScene
{
    private static readonly Vector3 Spot = new(-30.68f, 0.12f, -6);

    public MainPersonController? person;

    public override void StartDialogChain()
    {
        base.StartDialogChain();
        person?.CastSceneWalkTarget(Spot);
        AfterPause(() => Say("castscenemine"));
    }
}

/// <summary>The porridge of the rescue: five opening lines, and a hint for each step of the cooking.</summary>
public sealed class CastSceneLevelRescue : ACastScene
{
    public SceneObject? buttons;

    public override void StartDialogChain() => AfterPause(() =>
    {
        Say("rescue_start_1");
        SproutsHint();
        Then(CastScene01);
    });

    public void CastScene01(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene01, "rescue_start_2", CastScene02);

    public void CastScene02(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene02, "rescue_start_3", CastScene03);

    public void CastScene03(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene03, "rescue_start_4", CastScene04);

    public void CastScene04(TCharacterDialogs? character, TCharacterDialog? dialog) => Step(CastScene04, "rescue_start_5", null);

    public void SproutsHint() => Hint("rescue_start_5");

    public void GetSproutsHint() => Hint("rescue_after_pour_grass_2");

    public void PutSproutsToCouldronHint() => Hint("rescue_after_get_grass");

    public void CookSproutsHint() => Hint("rescue_cook_grass");

    public void EatSproutsHint() => Hint("rescue_after_cook_grass");

    public void PourTreesHint() => Hint("rescue_after_eat");
}
