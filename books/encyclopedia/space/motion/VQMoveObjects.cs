using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>One frame of a scene's scripted motion: travel along orbits, and turning.</summary>
public static class VQMoveObjects
{
    private static Transform[] _objects = [];
    private static float _scale;

    public static JSON.ANode? jsonMove { get; private set; }

    internal static Dictionary<string, Vector3[]> Orbits { get; } = [];

    public static void SetObjects(Transform[] objects, JSON.ANode? json, float scale) =>
        (_objects, jsonMove, _scale) = (objects, json, scale);

    /// <summary>Lets go of the objects that were set, unless others have been set since.</summary>
    public static void Forget(Transform[] objects)
    {
        if (ReferenceEquals(_objects, objects))
            (_objects, jsonMove, _scale) = ([], null, 0);
    }

    public static void MoveObjects()
    {
        foreach (Transform body in _objects)
        {
            if (!body.IsAlive || SceneScript.OwnEntry(jsonMove, body.Name) is not { } entry)
                continue;

            if (jsonMove.Flag("UseOrbits") && entry.Flag("UseOrbit") && entry.Flag("MoveOnOrbit") && Orbits.TryGetValue(body.Name, out var points))
                Travel(body, entry, points);

            if (entry.Flag("Rotate"))
                body.Rotate(Vector3.Up, Time.Delta * entry.Number("RotateSpeed"));
        }
    }

    private static void Travel(Transform body, JSON.ANode entry, Vector3[] points)
    {
        JSON.ANode orbit = entry["Orbit"];
        int index = VQSetObjectOrbit.StartPoint(orbit, points);
        if (index != orbit.Integer("startPoint"))
            orbit["startPoint"] = new JSON.Data(index);

        // Arrival is by place: a point further along the same line from the origin is not reached yet.
        Vector3 goal = points[index];
        bool hasArrived = body.Position.IsNear(goal);
        if (hasArrived)
            orbit["startPoint"] = new JSON.Data(index + 1);

        body.Position = Vector3.MoveTowards(body.Position, goal, Time.Delta * entry.Number("MoveSpeed") * _scale);
        if (entry.Flag("LookAt") && !body.Position.IsNear(goal))
            body.LookAt(goal);
    }
}
