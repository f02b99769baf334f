using Kits.Runtime;

namespace Game.Science;

/// <summary>
/// A model viewer: a marker button shows a model, small; a press grows it to full size, dragging turns it, and the zoom button shrinks it
/// away and brings the markers back.
/// </summary>
public sealed class ObjectManipulate : Behaviour
{
    private const float Step = 0.01f;
    private const float Smallest = 0.1f;
    private const float TouchTurn = -40;
    private const float MouseTurn = -1000;

    /// <summary>The horizontal mouse axis, in units of a pixel of the mouse's slide.</summary>
    private const float MouseXPerPixel = 0.1f;

    public SceneObject? markersCanvas;
    public SceneObject? zoomButton;
    public SceneObject[] models = [];
    public bool _scaled;
    public bool _scaledAction;
    public bool _unScaledAction;
    public int _currNum = -1;

    private SceneObject? Chosen => _currNum >= 0 && _currNum < models.Length ? models[_currNum].IfAlive : null;

    public void UnHideObject(int n)
    {
        if (!this.HasIndex(models, n, nameof(models)))
            return;

        markersCanvas.IfAlive?.SetActive(false);
        models[n].IfAlive?.SetActive(true);
        _currNum = n;
        Get<Collider>()?.Enabled = true;
    }

    protected override void OnColliderPressed()
    {
        if (Chosen is { IsActive: true } && !_scaled)
            (_scaled, _scaledAction) = (true, true);
    }

    protected override void OnColliderDragged() => RotateObj();

    protected override void OnFrame()
    {
        if (_scaledAction)
            ScaleObj();
        if (_unScaledAction)
            UnScaleObj();
    }

    public void RotateObj()
    {
        if (Chosen is not { } model)
            return;

        // One finger turns by its own slide; a mouse, or two fingers, by the mouse's.
        float turn = Input.TouchCount == 1 ? Input.GetTouch(0).Delta.X * TouchTurn
            : Input.MouseDelta.X * MouseXPerPixel * MouseTurn;
        model.Transform.Rotate(Vector3.UnitY * turn * Time.Delta, Space.Self);
    }

    public void ScaleObj()
    {
        if (Chosen is not { } model)
            return;

        if (model.Transform.LocalScale.X < 1)
        {
            model.Transform.LocalScale += new Vector3(Step);
            return;
        }

        _scaledAction = false;
        zoomButton.IfAlive?.SetActive(true);
    }

    public void UnScaleObj()
    {
        if (Chosen is not { } model)
            return;

        if (model.Transform.LocalScale.X > Smallest)
        {
            model.Transform.LocalScale -= new Vector3(Step);
            if (!_unScaledAction)
            {
                _unScaledAction = true;
                zoomButton.IfAlive?.SetActive(false);
            }

            return;
        }

        ResetScene();
    }

    public void ResetScene()
    {
        (_scaled, _unScaledAction) = (false, false);
        markersCanvas.IfAlive?.SetActive(true);
        if (Chosen is { } model)
        {
            model.Transform.Rotation = Quaternion.Identity;
            model.SetActive(false);
        }
    }
}

/// <summary>Faces the same way as the camera, so that a label is always read straight.</summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void OnFrame()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}

/// <summary>Turns the earth, its air, the moon and the asteroids of the first scene, a little every 0.04 seconds.</summary>
public sealed class Scene01_animation : Behaviour
{
    private const float Tick = 0.04f;
    private const float Turn = 0.5f;

    public Transform? FEarth;
    public Transform? FAthmosphere;
    public Transform? FMoonPrefab;
    public Transform? FAsteroidsPrefab;

    protected override void OnFirstFrame()
    {
        foreach (Transform part in GetAllInChildren<Transform>(includeInactive: true))
        {
            switch (part.SceneObject.Name)
            {
                case "earth": FEarth = part; break;
                case "earth_atm": FAthmosphere = part; break;
                case "moon": FMoonPrefab = part; break;
                case "asteroids": FAsteroidsPrefab = part; break;
            }
        }

        StartRoutine(Spin());
    }

    private IEnumerator Spin()
    {
        while (true)
        {
            FEarth.IfAlive?.Rotate(Vector3.UnitZ * Turn, Space.Self);
            FAthmosphere.IfAlive?.Rotate(Vector3.UnitZ * -Turn, Space.Self);
            FMoonPrefab.IfAlive?.Rotate(Vector3.UnitZ * Turn, Space.Self);
            FAsteroidsPrefab.IfAlive?.Rotate(Vector3.UnitZ * -Turn, Space.Self);
            yield return Wait.Seconds(Tick);
        }
    }
}

/// <summary>Lines from moving start points to fixed end points: labels that point at what they name.</summary>
public sealed class TargetLine : Behaviour
{
    public LineRenderer[] targetLines = [];
    public Transform[] startPoints = [];
    public Transform[] endPoints = [];

    protected override void OnFirstFrame()
    {
        if (startPoints.Length < targetLines.Length || endPoints.Length < targetLines.Length)
        {
            Log.Error($"{SceneObject.Name} has {targetLines.Length} lines but fewer start or end points.", this);
            targetLines = targetLines[..Math.Min(targetLines.Length, Math.Min(startPoints.Length, endPoints.Length))];
        }

        for (int i = 0; i < targetLines.Length; i++)
            SetPoint(i, 1, endPoints[i]);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < targetLines.Length; i++)
            SetPoint(i, 0, startPoints[i]);
    }

    private void SetPoint(int line, int point, Transform at)
    {
        if (targetLines[line].IfAlive is { } renderer && at.IfAlive is { } place)
        {
            renderer.PositionCount = Math.Max(renderer.PositionCount, 2);
            renderer.Positions[point] = place.Position;
        }
    }
}
