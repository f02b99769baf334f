using System.Globalization;

namespace Farfarlu.ArGlobe;

/// <summary>
/// A thermometer for the latitude in the middle of the screen: 50 degrees at the equator, falling evenly with the height above it to
/// -50 at the poles. Its indicator eases from the right end (equator) to the left (pole), and to the middle when the globe is not in
/// view.
/// </summary>
public sealed class VQTemperature : Behaviour
{
    private const float Equator = 50, Span = 100, IndicatorReach = 120;

    /// <summary>Under the globe; moved to the probed point, whose height in the globe's space gives the latitude.</summary>
    public Transform? HelperPoint;

    public float MaxTemperature = 50;
    public float MinTemperature = -50;

    /// <summary>The globe's radius in its own units.</summary>
    public float RadiusPlanet = 1;

    public float SpeedLerp = 1;
    public Text? TemperatureText;
    public float ClampTemperatureIndicator = 110;
    public RectTransform? rectTransform;

    /// <summary>The indicator's eased place, 0 at the equator's end and 1 at the pole's.</summary>
    public float lerpvar = 0.5f;

    public float temperatureValue;

    private Camera? camera;

    protected override void OnFirstFrame() => camera = Camera.Main;

    protected override void OnFrame()
    {
        // A book scene may bring its camera after this component starts.
        if (!camera.IsAlive)
            camera = Camera.Main;

        float goal = 0.5f;
        temperatureValue = 0;
        if (camera.IsAlive && HelperPoint.IsAlive && Physics.CastRay(camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)), out RayHit hit))
        {
            HelperPoint.Position = hit.Point;
            float t = Math.Clamp(MathF.Abs(HelperPoint.LocalPosition.Y) / RadiusPlanet, 0, 1);
            temperatureValue = Equator - (Span * t);
            goal = t;
        }

        rectTransform.IfAlive?.LocalPosition = new Vector3(IndicatorReach - (2 * IndicatorReach * Math.Clamp(lerpvar, 0, 1)), 0, 0);
        lerpvar += (goal - lerpvar) * Math.Clamp(Time.Delta * SpeedLerp, 0, 1);
        TemperatureText.IfAlive?.Value = ((int)temperatureValue).ToString(CultureInfo.InvariantCulture) + "°";
    }
}
