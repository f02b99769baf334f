/// <summary>One car of the race pool: the race car made from a car page, and the page that it belongs to.</summary>
public class CarEntity(ARCar_Trackable trackable, ARCarController? controller, SceneObject instance)
{
    public string Name { get; } = instance.Name;

    public SceneObject CarPrefab { get; } = instance;

    public ARCarController? CarController { get; } = controller;

    public ARCar_Trackable CarTrackable { get; } = trackable;
}
