namespace Princess.RespaunSystem;

/// <summary>One ingredient of a table: the template that shows it and the words that name it.</summary>
[Serializable]
public sealed class IngredientEntry
{
    public string Template = "";
    public string Name = "";
}

/// <summary>Hands its field a table of ingredients when the page starts, as the cooking game does at the start of a dish.</summary>
public sealed class IngredientTable : Behaviour
{
    public List<IngredientEntry> Ingredients = [];

    protected override void OnFirstFrame()
    {
        if (Get<ARespawnGenerator>() is not { } field)
        {
            Log.Error($"IngredientTable on {SceneObject.Name}: there is no ingredient field beside it.", this);
            return;
        }

        field.Initialize(Ingredients.DistinctBy(entry => entry.Template).ToDictionary(entry => entry.Template, entry => entry.Name));
    }
}
