using Kits.Runtime;

namespace KulmeradGirlsHouse;

/// <summary>
/// The cooking game: step by step the child picks the dish's next ingredient among three pictures, two of them wrong ones dealt from a
/// shuffled pool, until the dish is served. A wrong picture only goes away, so the child may try again.
/// </summary>
public sealed class RecipesGame : Behaviour
{
    private const int Choices = 3;

    public float RightButtonDelay = 0.5f;
    public float WrongButtonDelay = 0.5f;
    public float RecipeCompleteDelay = 0.5f;
    public float DesertShowDelay = 4;
    public bool randomizeRecipes;
    public SceneEvent OnRightButtonPressed = new();
    public SceneEvent OnWrongButtonPressed = new();
    public SceneEvent OnRecipeCompleted = new();
    public SceneEvent OnDesertShowed = new();
    public List<Recipe> recipesList = [];
    public List<Ingredient> badIngredsList = [];
    public SceneObject? selectIconsContainer;
    public List<SceneObject?> buttonsList = [];
    public List<SceneObject?> ingredsPlaces = [];
    public bool setDesertPos = true;
    public SceneObject? desertPlace;

    private Recipe? currentRecipe;
    private Recipe? prevRecipe;
    private int currentRecipeNumb = -1;
    private int currentIngredStep = -1;
    private Ingredient? currentIngred;
    private List<Ingredient>? currentIngredsList;
    private string prevIngredName = "";

    public Recipe? CurrentRecipe => currentRecipe;

    public int CurrentIngredStep => currentIngredStep;

    public Ingredient? CurrentIngredient => currentIngred;

    public void StartGame()
    {
        if (recipesList.Count == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->StartGame(): the recipesList is empty", this);
            return;
        }

        // A start while a dish is on its way begins afresh rather than serving it into the new recipe.
        CancelCalls();
        currentIngredStep = -1;
        NextStep();
    }

    public void RestartGame()
    {
        StopGame();
        StartGame();
    }

    /// <summary>Also cancels what a right answer or a finished dish had still to do.</summary>
    public void StopGame()
    {
        // What a right answer or a finished dish still had to do goes with the game: left to run, it would bring the choices
        // back or serve the dish into whatever the house does next.
        CancelCalls();
        foreach (var recipe in recipesList)
        {
            recipe.resultObj.IfAlive?.SetActive(false);
            foreach (var ingredient in recipe.ingredients)
                ingredient.ingredGameObj.IfAlive?.SetActive(false);
        }

        currentIngredStep = -1;
        currentIngred = null;
        selectIconsContainer.IfAlive?.SetActive(false);
    }

    public void ButtonPressed(SceneObject? button)
    {
        if (!button.IsAlive || button.Get<Image>() is not { } image || currentIngred is null)
            return;

        if (image.Sprite != currentIngred.ingerdIcon)
        {
            button.SetActive(false);
            CallAfter(WrongButtonDelay, OnWrongButtonPressed.Invoke);
            return;
        }

        CallAfter(RightButtonDelay, AfterRightAnswer);
        selectIconsContainer.IfAlive?.SetActive(false);
        if (currentIngred.ingredGameObj.IsAlive)
        {
            if (currentIngredStep < ingredsPlaces.Count && ingredsPlaces[currentIngredStep] is { IsAlive: true } place)
                currentIngred.ingredGameObj.Transform.Position = place.Transform.Position;
            currentIngred.ingredGameObj.SetActive(true);
        }
    }

    private void AfterRightAnswer()
    {
        OnRightButtonPressed.Invoke();
        NextStep();
    }

    private void NextStep()
    {
        currentIngredStep++;
        if (currentIngredStep == 0)
            BeginRecipe();

        var recipe = currentRecipe!;
        if (currentIngredStep >= recipe.ingredients.Count)
        {
            currentIngred = null;
            CallAfter(RecipeCompleteDelay, Complete);
            return;
        }

        currentIngred = recipe.ingredients[currentIngredStep];
        List<Ingredient> choices = [currentIngred];
        for (int i = 1; i < Choices; i++)
        {
            if (DrawWrong() is { } wrong)
                choices.Add(wrong);
        }

        Rng.Shuffle(choices);
        if (buttonsList.Count < Choices)
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->NextStep(): {buttonsList.Count} buttons are fewer than {Choices}", this);

        for (int i = 0; i < Math.Min(buttonsList.Count, Choices); i++)
        {
            if (buttonsList[i] is not { IsAlive: true } button)
                continue;

            bool used = i < choices.Count;
            if (used && button.Get<Image>() is { } image)
                image.Sprite = choices[i].ingerdIcon;
            button.SetActive(used);
        }

        selectIconsContainer.IfAlive?.SetActive(true);
    }

    private void BeginRecipe()
    {
        if (randomizeRecipes)
        {
            prevRecipe = currentRecipe;
            Rng.Shuffle(recipesList);
            currentRecipe = recipesList[0] == prevRecipe && recipesList.Count >= 2 ? recipesList[1] : recipesList[0];
        }
        else
        {
            currentRecipeNumb = (currentRecipeNumb + 1) % recipesList.Count;
            currentRecipe = recipesList[currentRecipeNumb];
        }

        Rng.Shuffle(currentRecipe.ingredients);
    }

    private Ingredient? DrawWrong()
    {
        if (badIngredsList.Count == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->DrawWrong(): the badIngredsList is empty", this);
            return null;
        }

        if (currentIngredsList is not { Count: > 0 })
            Refill();

        var drawn = Take();
        if (drawn.name == prevIngredName)
        {
            Refill();
            drawn = Take();
        }

        prevIngredName = drawn.name;
        return drawn;

        void Refill()
        {
            currentIngredsList = [.. badIngredsList];
            Rng.Shuffle(currentIngredsList);
        }

        Ingredient Take()
        {
            var first = currentIngredsList![0];
            currentIngredsList.RemoveAt(0);
            return first;
        }
    }

    private void Complete()
    {
        var recipe = currentRecipe!;
        OnRecipeCompleted.Invoke();
        foreach (var ingredient in recipe.ingredients)
            ingredient.ingredGameObj.IfAlive?.SetActive(false);
        selectIconsContainer.IfAlive?.SetActive(false);
        CallAfter(DesertShowDelay, () => ShowDish(recipe));
    }

    private void ShowDish(Recipe recipe)
    {
        if (recipe.resultObj.IsAlive)
        {
            if (desertPlace.IsAlive && setDesertPos)
                recipe.resultObj.Transform.Position = desertPlace.Transform.Position;
            recipe.resultObj.SetActive(true);
        }

        OnDesertShowed.Invoke();
    }
}

/// <summary>An ingredient: its model in the kitchen and its picture on a choice button.</summary>
public sealed class Ingredient
{
    public string name = "";
    public SceneObject? ingredGameObj;
    public Sprite? ingerdIcon;
}

/// <summary>A dish and what goes into it; the order of the steps is shuffled each time it starts.</summary>
public sealed class Recipe
{
    public string name = "";
    public SceneObject? resultObj;
    public List<Ingredient> ingredients = [];
}
