namespace Sandbox;

/// <summary>Paints an item in a colour of the palette: a random one when it is placed, or the one a colour button names.</summary>
public sealed class Colorizer : Behaviour
{
    public Renderer? meshRenderer;

    private ColorContainer? _colorContainer;

    protected override void OnWake()
    {
        _colorContainer = Scenes.Find<ColorContainer>();
        if (Get<Item>() is { } item)
            item.OnPlace += Colorize;
    }

    public void Colorize() => Paint(_colorContainer.IfAlive?.GetRandomColor() ?? Color.White);

    public void ApplyColor(string colorName) => Paint(_colorContainer.IfAlive?.GetColorByName(colorName) ?? Color.White);

    private void Paint(Color color)
    {
        if (meshRenderer.IfAlive is { } renderer)
            renderer.Material.Color = color;
    }
}
