namespace ArApi;

/// <summary>Chooses lite AR as the way to track planes.</summary>
public sealed class ArApiInitializer : Behaviour
{
    protected override void OnFirstFrame() => ArApiConfiguration.PlaneTrackingProvider = PlaneTrackingProviders.LITEAR;
}
