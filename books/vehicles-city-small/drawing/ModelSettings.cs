/*
 * Keeps _mode as the single choice from which Select derives which touch script is enabled and
 * which icon is lit.
 */
using Kits.Runtime;

/// <summary>The model's panel in the 3D mode: one of moving, turning and scaling by touch at a time, with its icon lit.</summary>
public sealed class ModelSettings : Behaviour
{
    /// <summary>
    /// 0 moves, 1 turns and 2 scales; uiIcons must be in the same order.
    /// </summary>
    public int _mode;
    public Image[] uiIcons = [];
    public Color iconUnChoosedColor = Color.White;
    public DrawSceneController? _cont;
    public translateObjectTouch? _transScript;
    public rotateObjectTouch? _rotScript;
    public scaleObjectTouch? _scaleScript;

    protected override void OnFirstFrame()
    {
        _cont = Scenes.Find<DrawSceneController>();
        (_transScript, _rotScript, _scaleScript) = (Get<translateObjectTouch>(), Get<rotateObjectTouch>(), Get<scaleObjectTouch>());
        // Runs after the scripts are fetched, so that only the one for the starting mode stays
        // enabled.
        Select();
    }

    public void SetTransform() => SetMode(0);

    public void SetRotate() => SetMode(1);

    public void SetScale() => SetMode(2);

    public void Select()
    {
        Behaviour?[] touches = [_transScript, _rotScript, _scaleScript];
        for (int mode = 0; mode < touches.Length; mode++)
        {
            touches[mode].IfAlive?.Enabled = _mode == mode;
            // The lit colour comes from the drawing controller, or is white if the scene has none.
            if (mode < uiIcons.Length)
                uiIcons[mode].IfAlive?.Color = _mode == mode ? _cont?._iconsSelectedColor ?? Color.White : iconUnChoosedColor;
        }
    }

    private void SetMode(int mode)
    {
        _mode = mode;
        Select();
    }
}
