/*
 * Takes a flying dinosaur up and brings it back to idling: FlightType adds events so that the end
 * of the take-off clip calls OnFlightReady, which hands over to FlightController, and the end of
 * the landing clip calls OnEndFlight.
 */
using Dinosaurs.Flight;

namespace Dinosaurs;

public partial class DefaultDinosaur
{
    public string StartFlightClipName = "takeoff";
    public string EndFlightClipName = "landing";

    [Serialized] private string flightBool = "flight";

    private FlightController? _flightController;

    public string FlightBool => flightBool;

    public virtual void OnStartFlight()
    {
        BeginErrand();
        _animator.SetBool(flightBool, true);
        StopAllRoutines();
    }

    public virtual void OnFlightReady()
    {
        // Without a PointStartFly in the scene the flight stays at the dinosaur's present height.
        float height = (Scenes.Find("PointStartFly")?.Transform ?? Transform).Position.Y;
        Transform.Position = Transform.Position with { Y = height };
        _flightController?.StartFlightCycle(height);
    }

    public virtual void OnEndFlight() => EndErrand();

    protected virtual void FlightType()
    {
        _flightController = Require<FlightController>();
        AddClipEvent(StartFlightClipName, nameof(OnFlightReady), clip => clip.Length);
        AddClipEvent(EndFlightClipName, nameof(OnEndFlight), clip => clip.Length);
        information?.Transform.FindDeep("Flight")?.SceneObject.SetActive(true);
    }
}
