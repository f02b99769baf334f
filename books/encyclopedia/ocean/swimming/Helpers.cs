namespace Zosmave;

/// <summary>Takes one axis out of a direction.</summary>
public static class Helpers
{
    public enum Flat { None, X, Y, Z }

    public static Vector3 FlattenVector(Vector3 v, Flat flat) => flat == Flat.None ? v : v.WithElement((int)flat - 1, 0);
}
