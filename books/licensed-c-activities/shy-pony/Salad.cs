/*
 * Runs a gathering game in which the order of picking decides the result. The controller on the
 * bowl finds the ingredients at wake and gives each a link to itself. A touched ingredient adds
 * its kind to collectedIngreds through that link and hops to the bowl. When the pony enters the
 * bowl's volume with as many kinds as the recipe holds, the round ends and the two lists are
 * compared. She can be sent walking by taps only between WakeUpPonny and SleepPonny.
 */
using Kits.Runtime;
using NavPathWalker;

namespace TUMOLPORHobbyTusbirsus;

public enum Ingredients
{
    Tomato = 0,
    Carrot = 1,
    SaladLeaf = 2,
    Orange = 3,
}

/// <summary>
/// The salad game, on the bowl: the pony gathers ingredients, each hopping into the bowl as she touches it, and then walks to the bowl.
/// The recipe's ingredients in its order win; any other order loses.
/// </summary>
public sealed class SaladGameController : Behaviour
{
    /// <summary>
    /// Order matters and a kind may appear more than once, each needing its own pick.
    /// </summary>
    public List<Ingredients> recipe = [];
    public SceneObject? ingredsController;
    public List<Ingredients> collectedIngreds = [];
    public GameEvents? gameEvents;
    public List<SaladGameIngredient> ingredientsOnField = [];
    public bool gameRunning;
    public SceneObject? ponnyChar;
    public ClickRayController? ponnyNavMesh;

    private bool _reported;

    protected override void OnWake()
    {
        gameEvents ??= Get<GameEvents>();
        // Inactive ingredients are included, so they too get the link below and are respawned on a
        // restart. The list is taken once; ingredients added later are not in it.
        ingredientsOnField = ingredsController.IfAlive?.GetAllInChildren<SaladGameIngredient>(includeInactive: true).ToList() ?? [];
        foreach (var ingredient in ingredientsOnField)
            ingredient.saladGameController = this;

        ponnyNavMesh = Walker()?.controller;
    }

    protected override void OnFirstFrame()
    {
        if (ponnyChar.IsAlive)
            SleepPonny();
    }

    public void StartGame()
    {
        if (!CanPlay())
            return;

        gameRunning = true;
        WakeUpPonny();
        gameEvents.IfAlive?.StartGame();
    }

    public void RestartGame()
    {
        // Old picks would otherwise count towards the new round. This and the respawning happen
        // even if StartGame then refuses to start.
        collectedIngreds.Clear();
        foreach (var ingredient in ingredientsOnField)
            ingredient.IfAlive?.RespawnIngred();

        StartGame();
        // A successful restart therefore raises both game events, the start first and the restart
        // after it.
        if (gameRunning)
            gameEvents.IfAlive?.RestartGame();
    }

    public void SleepPonny()
    {
        Walker()?.Reset();
        ponnyNavMesh.IfAlive?.activity = false;
    }

    public void WakeUpPonny() => ponnyNavMesh.IfAlive?.activity = true;

    public void CollectIngredient(Ingredients ingredient) => collectedIngreds.Add(ingredient);

    /// <summary>Whether the gathered ingredients follow the recipe, place by place.</summary>
    public bool CheckIngredients() =>
        collectedIngreds.Count >= recipe.Count && recipe.Select((kind, place) => collectedIngreds[place] == kind).All(same => same);

    protected override void OnVolumeEnter(Collider other)
    {
        // Any other count leaves the round going: with a recipe of three, coming with two does
        // nothing, and she can go on gathering and enter again.
        if (!gameRunning || other.Get<AnimatedMovableCharacter>() is null || collectedIngreds.Count != recipe.Count)
            return;

        // Cleared before the ending is raised, so another entry cannot end the same round twice.
        gameRunning = false;
        // For a recipe of Tomato, Carrot, gathering Carrot, Tomato passes the count test above but
        // differs at place 0, so it loses.
        bool right = CheckIngredients();
        SleepPonny();
        if (right)
            gameEvents.IfAlive?.ObjectiveComplete();
        else
            gameEvents.IfAlive?.GameOver();
    }

    private NavPathController? Walker() => ponnyChar.IfAlive?.Get<AnimatedMovableCharacter>()?.Get<NavPathController>();

    private bool CanPlay()
    {
        string? problem = recipe.Count == 0 ? "has an empty recipe"
            : ingredientsOnField.Count == 0 ? "has no ingredients under its ingredsController"
            : null;
        if (problem is null)
            return true;

        if (!_reported)
            Log.Error($"The salad game '{SceneObject.Name}' {problem}.", this);

        _reported = true;
        return false;
    }
}

/// <summary>An ingredient on the field: touched, it hops into the bowl; respawned, it comes back to where it lay.</summary>
public sealed class SaladGameIngredient : Behaviour
{
    public Ingredients ingredient;
    public SaladGameController? saladGameController;
    public SceneEvent IngredientCollected = new();
    public SceneEvent Respawn = new();
    /// <summary>
    /// Serves only to tell whether the ingredient has moved; the place it returns to is the one
    /// BezierJump recorded itself.
    /// </summary>
    public Vector3 savedStartPosition;
    public Collider? collider;
    public BezierJump? bezierJump;

    protected override void OnFirstFrame()
    {
        savedStartPosition = Transform.Position;
        collider = Get<Collider>();
        bezierJump = Get<BezierJump>();
        // The jump goes to its targetObject, so without this link to the bowl StartJump does
        // nothing unless a target was set beforehand.
        if (bezierJump.IsAlive && saladGameController.IsAlive)
            bezierJump!.targetObject = saladGameController!.SceneObject;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (bezierJump is { isJumpRunning: true })
            return;

        IngredientCollected.Invoke();
        // Stays off after the hop, so an ingredient lying in the bowl is not collected again
        // before RespawnIngred turns it on.
        collider.IfAlive?.Enabled = false;
        saladGameController.IfAlive?.CollectIngredient(ingredient);
        bezierJump.IfAlive?.StartJump();
    }

    public void RespawnIngred()
    {
        // Zero is the field's value before OnFirstFrame has stored a position, and is taken to
        // mean there is nothing to go back to.
        if (savedStartPosition != Vector3.Zero && Transform.Position != savedStartPosition)
            bezierJump.IfAlive?.ResetTransform();

        collider.IfAlive?.Enabled = true;
        SceneObject.SetActive(true);
        Respawn.Invoke();
    }
}
