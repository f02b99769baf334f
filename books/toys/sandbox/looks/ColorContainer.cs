namespace Sandbox;

/// <summary>The sandbox's colours by name: the palette of the colour buttons, and the pool of a random colour.</summary>
public sealed class ColorContainer : Behaviour
{
    public ItemColor[] itemColors = [];

    public Color GetColorByName(string colorName) =>
        Array.Find(itemColors, entry => entry.Name == colorName)?.Color ?? Color.White;

    public Color GetRandomColor() => itemColors.Length == 0 ? Color.White : Rng.Pick(itemColors).Color;
}

/// <summary>A named colour of the sandbox's palette.</summary>
public sealed class ItemColor
{
    public string name = "";
    public Color color = Color.White;

    public string Name => name;

    public Color Color => color;
}
