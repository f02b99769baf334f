/*
 * Looks for a picture file at each physics step, turning the spinner meanwhile. LoadImage only
 * stores the path; the first frame hides the image and starts the search. Success swaps spinner
 * for picture and ends the search.
 */
using System.IO;

namespace Quelto.Interface.Tools;

/// <summary>Turns a spinner until a picture file has arrived, and then shows the picture.</summary>
public sealed class ImageLoadWaited : Behaviour
{
    private const float DegreesPerSecond = 400;

    [Serialized] private RectTransform _preloader = null!;
    [Serialized] private RawImage _image = null!;

    private bool _isStartRotate;
    private float _angle;
    private string _imagePath = "";

    public void LoadImage(string imagePath) => _imagePath = imagePath;

    protected override void OnFirstFrame()
    {
        _isStartRotate = true;
        _image.SceneObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (!_isStartRotate)
            return;

        // A step of 0.02 seconds turns it by 8 degrees.
        _angle += Time.Delta * DegreesPerSecond;
        _preloader.LocalEulerAngles = new Vector3(0, 0, _angle);
        // A file that exists but yields no texture yet is simply tried again at the next step.
        if (!File.Exists(_imagePath) || PictureFile.Read(_imagePath) is not { } texture)
            return;

        _isStartRotate = false;
        _image.Texture = texture;
        _image.SceneObject.SetActive(true);
        _preloader.SceneObject.SetActive(false);
    }
}
