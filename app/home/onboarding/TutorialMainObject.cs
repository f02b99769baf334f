/*
 * Switches off six separately assigned scene objects whenever this component is deactivated;
 * nothing here switches them on again.
 */
namespace Tutorial;

/// <summary>Takes the lesson's pictures and buttons along when it is switched off.</summary>
public sealed class TutorialMainObject : Behaviour
{
    [Serialized] private SceneObject? _canvasWithSpawnButton = null;
    [Serialized] private SceneObject? _mainCanvasButton = null;
    [Serialized] private SceneObject? _dino = null;
    [Serialized] private SceneObject? _space = null;
    [Serialized] private SceneObject? _question = null;
    [Serialized] private SceneObject? _dinoFx = null;

    protected override void OnDeactivated()
    {
        // A field may be left null: the conditional call then skips that part and the loop goes on
        // to the rest.
        foreach (var part in (SceneObject?[])[_canvasWithSpawnButton, _mainCanvasButton, _dino, _question, _space, _dinoFx])
            part.IfAlive?.SetActive(false);
    }
}
