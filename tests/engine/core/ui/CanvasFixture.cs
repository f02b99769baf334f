namespace Quelto.Engine.Tests;

/// <summary>A fresh world with a window of 540 by 960, in which a test shows its widgets.</summary>
public abstract class CanvasFixture : IDisposable
{
    protected Rig Rig { get; } = new();

    public void Dispose() => Rig.Dispose();

    /// <summary>Puts objects, written as JSON with single quotes, on an overlay canvas and runs a frame.</summary>
    protected Canvas Show(string objects)
    {
        Rig.Load($"[{{'name': 'Canvas', 'Canvas': {{}}, 'children': [{objects}]}}]".Replace('\'', '"'));
        Rig.Step();
        return Rig.Find<Canvas>("Canvas");
    }

    /// <summary>In window pixels, to a hundredth.</summary>
    protected Rect AreaOf(string name)
    {
        var transform = Rig.Find<RectTransform>(name);
        return Rect.Between(OnScreen(transform.Rect.Min), OnScreen(transform.Rect.Max));

        Vector2 OnScreen(Vector2 local) => Vector2.Round(transform.LocalToScreen(local) * 100) / 100;
    }
}
