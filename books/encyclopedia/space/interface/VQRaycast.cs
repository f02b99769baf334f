/*
 * Casts a ray from the main camera while the scene is ready and names what it hits. The name goes
 * to the label of VQGUI or, in the layers view, to the ticker, along with an outline on the layer.
 * _currInfoObj remembers the present target, so texts are set only when it changes. The ray is off
 * until StartUpdateRaycast or ResetRaycast is called.
 */
using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>Names what the middle of the picture points at; in the layers view it outlines the layer, too.</summary>
public sealed class VQRaycast : Behaviour
{
    [Serialized] private float _rayDist = 100;

    private bool _stopRaycast = true;
    private string? _currInfoObj;
    private Transform? _currentGlow;

    protected override void OnActivated() => VQObjects.vqRaycast = this;

    protected override void OnFrame()
    {
        if (_stopRaycast || !VQSceneState.isFinishAppear || !VQSceneState.isLoaded || VQSceneState.isEbook || Camera.Main is not { } eye)
            return;

        // The check for a remembered target clears the texts once, not in each frame without a
        // hit, which would wipe a hint running in the ticker.
        if (Physics.CastRay(eye.Transform.Position, eye.Transform.Forward, out RayHit hit, _rayDist))
            AimAt(hit.Transform);
        else if (_currInfoObj is not null)
            AimAtNothing();
    }

    public void StartUpdateRaycast() => ResetRaycast();

    public void ResetRaycast()
    {
        // Forgetting the target lets an object that is still in view be named again.
        Forget();
        _stopRaycast = false;
    }

    public void StopUpdateRaycast()
    {
        _stopRaycast = true;
        VQObjects.vqGUI?.ResetLabel();
    }

    public void SetLayerObject(Transform? objOutline, string objName)
    {
        if (!VQSceneState.isLayers || objName == _currInfoObj)
            return;

        // The old outline must go off before _currentGlow changes, since ShowOutline works on that
        // field.
        ShowOutline(false);
        (_currInfoObj, _currentGlow) = (objName, objOutline);
        ShowOutline(true);
        JSON.ANode? layer = LayerInfo(objName);
        VQObjects.vqRunText?.SetRunText(layer.Text("name"), "single", layer.Number("text_speed_mult"));
    }

    public void ShowOutline(bool enabled) => _currentGlow.IfAlive?.Get<OutlineMarker>()?.Enabled = enabled;

    private static JSON.ANode? LayerInfo(string name) => SceneScript.Root.Member("LayersInfoObjects").Member(name);

    private void AimAt(Transform target)
    {
        string name = target.Name;
        if (name == _currInfoObj)
            return;

        if (VQSceneState.isLayers)
        {
            // The name is that of the object hit, but the outline sits on its parent.
            if (LayerInfo(name).Member("name") is not null)
                SetLayerObject(target.Parent, name);
        }
        else if (SceneScript.Root.Member(name).Member("Name") is not null)
        {
            _currInfoObj = name;
            VQObjects.vqGUI?.ShowNameOf(name);
        }
    }

    private void AimAtNothing()
    {
        VQObjects.vqGUI?.ResetLabel();
        Forget();
        if (VQSceneState.isLayers)
            VQObjects.vqRunText?.ResetText();
    }

    private void Forget()
    {
        ShowOutline(false);
        (_currInfoObj, _currentGlow) = (null, null);
    }
}
