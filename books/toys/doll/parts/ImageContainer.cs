/*
 * Setting countImages clones or destroys slots and spreads them evenly over the width. One index
 * then runs along the row: ShowNext fills the slot at it and moves on, HideLast steps back and
 * clears. Both hand their slot to the scaling routine through _currentImage, and Reset stops that
 * routine and restores the whole row.
 */
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

namespace Toys.Ranparum.Mirdumil;

/// <summary>A row of pictures that fills up, one slot at a time, as the child gets on; a filled slot grows and a cleared one shrinks.</summary>
public sealed class ImageContainer : Behaviour
{
    /// <summary>A scaling stops once it is this far: each one goes about half-way.</summary>
    private const float ScalingShare = 0.5f;

    [Serialized] private Sprite? _defaultSprite;
    [Serialized] private Sprite[] _sprites = [];
    [Serialized] private Vector3 _defaultScale = Vector3.One;
    [Serialized] private Vector3 _customScale = new(1.5f);
    [Serialized] private float _durationScaling = 0.25f;
    [Serialized] private SceneObject? _imagePrefab;

    private readonly List<Image> _images = [];
    private int _currentIndexImage;
    private Image? _currentImage;
    private CoroutineObject<Vector3>? _scaling;

    public int countImages
    {
        get => _images.Count;
        set
        {
            while (_images.Count < value && _imagePrefab is not null)
            {
                if (_imagePrefab.Clone(Transform).GetInChildren<Image>() is not { } image)
                {
                    Log.Error($"[{SceneObject.Name}] {GetType().FullName}: the image template holds no image", this);
                    // The count has not grown, so going on would clone the same template without
                    // end.
                    break;
                }

                _images.Add(image);
            }

            // Slots go from the front. The lower bound of 0 keeps a negative value from removing
            // out of an empty list.
            while (_images.Count > Math.Max(0, value))
            {
                _images[0].SceneObject.Destroy();
                _images.RemoveAt(0);
            }

            // A shorter row would leave the next slot past its end, and the next HideLast would step back onto an image that is gone.
            _currentIndexImage = Math.Min(_currentIndexImage, _images.Count);
            PlaceElements();
        }
    }

    public int currentIndexImage => _currentIndexImage;

    public IReadOnlyList<Image> images => _images;

    protected override void OnFirstFrame() => _scaling = new CoroutineObject<Vector3>(this, Scale);

    public void ShowNext(int id)
    {
        if (_currentIndexImage >= _images.Count)
            return;

        // From index 2 this fills slot 2 and leaves 3; HideLast then steps back to 2 and clears
        // that same slot.
        _currentImage = _images[_currentIndexImage++];
        // An id outside the sprites still uses up a slot, but leaves it without a picture.
        _currentImage.Sprite = id >= 0 && id < _sprites.Length ? _sprites[id] : null;
        _scaling?.Start(_customScale);
    }

    public void HideLast()
    {
        if (_currentIndexImage <= 0)
            return;

        _currentImage = _images[--_currentIndexImage];
        _currentImage.Sprite = _defaultSprite;
        _scaling?.Start(_defaultScale);
    }

    public void Reset()
    {
        // Stopped first, or a scaling under way could write over the scale restored below.
        _scaling?.Stop();
        foreach (var image in _images)
        {
            image.Transform.LocalScale = _defaultScale;
            image.Sprite = _defaultSprite;
        }

        _currentIndexImage = 0;
    }

    private void PlaceElements()
    {
        if (Transform is not RectTransform rect)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->PlaceElements(): the obj \"{SceneObject.Name}\" does not have an RectTransform", this);
            return;
        }

        float width = rect.Rect.Width, left = rect.Rect.X;
        // Each slot sits in the middle of its equal share: a width of 300 from -150 with three
        // slots gives -100, 0 and 100.
        for (int k = 0; k < _images.Count; k++)
            _images[k].Transform.LocalPosition = new Vector3(left + width / _images.Count * (k + 0.5f), 0, 0);
    }

    private IEnumerator Scale(Vector3 target)
    {
        if (!_currentImage.IsAlive)
            yield break;

        // Taken once, so this run keeps its slot even if _currentImage changes.
        var transform = _currentImage.Transform;
        Vector3 from = transform.LocalScale;
        float start = Time.RealNow;
        float share;
        do
        {
            // From scale 1 to 1.5 in 0.25 seconds, the loop ends after about 0.125 seconds near
            // 1.25. A duration of zero gives a share of 1 and goes the whole way at once.
            share = _durationScaling > 0 ? Math.Clamp((Time.RealNow - start) / _durationScaling, 0, 1) : 1;
            transform.LocalScale = from + (target - from) * share;
            yield return Wait.EndOfFrame;
        }
        while (share < ScalingShare);
    }
}
