/// <summary>A letter tile of the word page. It colours its own material: grey, green once rightly tapped, red a while when wrong.</summary>
public sealed class LetterScript : Behaviour
{
    private const float WrongSeconds = 2;

    public string letter_name = "";
    public bool is_selected;
    public Color not_selected = new(0.5f, 0.5f, 0.5f, 1);
    public Color selected = new(0, 0.5f, 0, 1);
    public Color wrong_selected = new(0.5f, 0, 0, 1);

    /// <summary>The colour that the tile shows now.</summary>
    public Color Shown { get; private set; }

    public void SetSelected()
    {
        Paint(selected);
        is_selected = true;
    }

    public void SetNotSelected()
    {
        Paint(not_selected);
        is_selected = false;
    }

    /// <summary>Flashes red; each wrong tap restores the tile on its own, to whatever it is by then.</summary>
    public void SetWrongSelected()
    {
        Paint(wrong_selected);
        StartRoutine(Restore());
    }

    private IEnumerator Restore()
    {
        yield return Wait.Seconds(WrongSeconds);
        if (is_selected)
            SetSelected();
        else
            SetNotSelected();
    }

    private void Paint(Color colour)
    {
        Shown = colour;

        // The tile's own copy of its material, so that tiles colour apart.
        if ((Get<Renderer>() ?? GetInChildren<Renderer>()) is { } renderer)
            renderer.Material.Color = colour;
        else
            Log.Error($"LetterScript: the tile \"{Name}\" has no renderer.", this);
    }
}
