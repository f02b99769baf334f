namespace Quelto.Engine;

public abstract partial class Behaviour
{
    private static readonly ActiveSet<Behaviour> OnEachOverlayPass = new();

    internal bool FiltersCameraImage => IsRunning && Overrides(Callback.CameraImage);

    /// <summary>Once a frame, with or without a window: the place to use <see cref="Overlay"/>.</summary>
    protected virtual void OnOverlayPass() { }

    /// <summary>When the camera on this object has drawn. <see cref="Graphics.Draw(in DrawCall)"/> adds to its picture.</summary>
    protected virtual void OnAfterCameraRender() { }

    /// <summary>A full-screen effect of the camera on this object, which must fill the destination, usually by a blit.</summary>
    protected virtual void OnCameraImage(RenderTexture source, RenderTexture destination) { }

    internal static void CollectCameraListeners(Camera camera, List<Behaviour> listeners)
    {
        IReadOnlyList<Component> components = camera.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.Overrides(Callback.AfterCameraRender | Callback.CameraImage))
                listeners.Add(behaviour);
        }
    }

    internal void RaiseAfterCameraRender()
    {
        if (IsRunning)
            Call(static self => self.OnAfterCameraRender());
    }

    internal void RaiseCameraImage(RenderTexture source, RenderTexture destination) =>
        Call(static (self, images) => self.OnCameraImage(images.source, images.destination), (source, destination));

    private static void RunOverlayPass()
    {
        Overlay.Begin();
        foreach (Behaviour behaviour in OnEachOverlayPass)
        {
            Overlay.ResetStyle();
            behaviour.Call(static self => self.OnOverlayPass());
        }
    }

    private void EnlistForOverlayPass(bool member)
    {
        Enlist(OnEachOverlayPass, member);
        World.Schedule(FramePhase.Render, RunOverlayPass);
    }
}
