/*
 * Lets a finger take over from the scripted motion. A press ends any coasting and clears the
 * "Rotate" flag that VQMoveObjects reads; a drag turns the object and keeps its last speed; a
 * release lets that speed run down in RotateAfter, which then sets the flag again.
 */
using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>A planet or moon that a finger turns, and that coasts when let go. A tap on a moon selects it.</summary>
public sealed class VQRotateObject : Behaviour
{
    private const float UnitsPerPixel = 0.1f;
    private const float Standstill = 0.01f;

    [Serialized] private float _stopSpeedMult = 8;

    /// <summary>In degrees a frame.</summary>
    private float _rotateSpeed;

    /// <summary>
    /// VQRaycast names nothing in an ebook, so there the touch has to.
    /// </summary>
    private static bool NamesOnTouch => VQSceneState.isEbook && !VQSceneState.selectMoon;

    protected override void OnColliderPressed()
    {
        if (NamesOnTouch)
            VQObjects.vqGUI?.ShowNameOf(Name);

        StopAllRoutines();
        if (!VQSceneState.selectMoon && Name != SceneScript.Center)
            VQObjects.vqSatellites?.SelectSatellite(Transform);

        SetScriptedTurning(false);
    }

    protected override void OnColliderDragged()
    {
        if (!VQSceneState.isLoaded)
            return;

        // With a ManipulateSpeed of 2, a mouse delta of 30 gives 2 * -30 * 0.1 = -6 degrees for
        // this frame.
        _rotateSpeed = VQMoveObjects.jsonMove.Member(Name).Number("ManipulateSpeed") * -Input.MouseDelta.X * UnitsPerPixel;
        Transform.Rotate(Vector3.Up, _rotateSpeed);
    }

    protected override void OnColliderReleased()
    {
        if (!VQSceneState.isLayers && NamesOnTouch)
            VQObjects.vqGUI?.ResetLabel();

        if (IsRunning)
            StartRoutine(RotateAfter());
    }

    private IEnumerator RotateAfter()
    {
        while (_rotateSpeed != 0 && !VQSceneState.stopRotate)
        {
            // The speed falls evenly: from 6 degrees a frame, at 8 a second, it takes 0.75
            // seconds.
            _rotateSpeed = Maths.MoveTowards(_rotateSpeed, 0, _stopSpeedMult * Time.SmoothDelta);
            if (MathF.Abs(_rotateSpeed) <= Standstill)
                _rotateSpeed = 0;

            Transform.Rotate(Vector3.Up, _rotateSpeed);
            yield return null;
        }

        // If stopRotate ended the coasting, the scripted turning stays off.
        if (!VQSceneState.stopRotate)
            SetScriptedTurning(true);
    }

    private void SetScriptedTurning(bool turns)
    {
        JSON.ANode? entry = SceneScript.OwnEntry(VQMoveObjects.jsonMove, Name);
        if (VQSceneState.isLoaded && entry.Flag("Manipulate"))
            entry.SetFlag("Rotate", turns);
    }
}
