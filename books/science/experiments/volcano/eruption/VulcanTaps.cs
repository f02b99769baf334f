using Sinvevan;

namespace Vulkan.farfarlu;

/// <summary>The clips of the ingredients call these to record what was poured into the volcano.</summary>
public sealed class VulcanSceneAnimationFuncComponent : AnimationEventFunctionsComponent
{
    public void SetKrasitel() => VulcanSceneController.Krasitel = true;

    public void SetUksus() => VulcanSceneController.Uksus = true;

    public void SetSoda() => VulcanSceneController.Soda = true;
}

/// <summary>On the volcano: once it has erupted, a tap plays the finish.</summary>
public sealed class VulcanTapComponent : Behaviour, IPointerDownHandler
{
    public bool _tapOnce;
    public VulcanSceneController? _vulcanSceneController;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!VulcanSceneController.WaitTapForFinish || !_tapOnce)
            return;

        _vulcanSceneController?.Finish();
        Get<Collider>()?.Enabled = false;
    }
}
