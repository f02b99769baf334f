namespace Fivasdil;

/// <summary>Starts the scene's water fill as soon as there is one, and says once when it is full.</summary>
public sealed class Sumizi_WaterFill_Manager : Behaviour
{
    public SceneEvent OnWaterFilled = new();

    private Sumizi_WaterFill_Controller? controller;
    private bool isOnWaterFilledInvoked;

    protected override void OnFrame()
    {
        if (controller is null)
        {
            controller = Scenes.Find<Sumizi_WaterFill_Controller>();
            controller?.BeginFill();
        }
        else if (controller.IsWaterLevelReached && !isOnWaterFilledInvoked)
        {
            isOnWaterFilledInvoked = true;
            OnWaterFilled.Invoke();
        }
    }
}
