namespace Quelto.Engine;

/// <summary>A component that lives in a rectangle. A subclass that overrides a callback calls the base.</summary>
[Requires(typeof(RectTransform))]
public abstract class Widget : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas, on this object or above it.</summary>
    public Canvas? Canvas => Canvas.Above(Transform);

    /// <summary>True while content or a copy fills the widget in, in no particular order: nothing is to be clamped or announced.</summary>
    private protected bool IsBeingBuilt => SceneObject is null or { IsTemplate: true };

    /// <summary>The rectangle has a new size or pivot.</summary>
    protected internal virtual void OnResized()
    {
    }

    /// <summary>Stores a value and tells whether it is a new one.</summary>
    protected static bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;

        field = value;
        return true;
    }
}
