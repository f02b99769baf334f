/*
 * Turns each child of the model's "items_proxy" into a PressItem and lets the child play them like
 * sound buttons. OnModelCreated builds the list, and OnModelShown then hides the items and reveals
 * them in turn, so the list must be filled first. Presses arrive through the static
 * ClickableObject event and pass only when this page is current and the last item has appeared.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>The sound-buttons page: its coloured items appear one by one, and each plays its own sound when pressed.</summary>
public class ButtonsTrackable : Paintable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    private const float AppearStep = 0.5f;

    public float _bgMusicVolume = 1;

    private bool _isClickable;
    private readonly List<PressItem> _items = [];
    private AudioSource? _audioSource;

    public bool IsClickable => _isClickable;

    public void OnModelCreated(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        _items.Clear();
        // Without "items_proxy" the list is empty; then no reveal runs and _isClickable stays
        // false.
        _items.AddRange((DogPage.Child(this, "items_proxy")?.Transform.Children ?? []).Select(child => new PressItem(child.SceneObject)));
        ClickableObject.OnClickEvent += OnClickObject;
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelShown(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        _isClickable = false;
        for (int i = 0; i < _items.Count; i++)
        {
            PressItem item = _items[i];
            bool last = i == _items.Count - 1;
            // Hidden right away, while the reveal waits its turn: with four items they come at 0,
            // 0.5, 1 and 1.5 seconds.
            SetVisibility(item.ItemObject, false);
            Tasks.Add(new Task.DelayedAction(i * AppearStep, () =>
            {
                item.AppearParticles.IfAlive?.Play();
                SetVisibility(item.ItemObject, true);
                if (last)
                    _isClickable = true;
            }));
        }
    }

    public void OnModelHidden(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        DogPage.Close(this, _audioSource);
        // Takes off the handler added in OnModelCreated; left on, the static event would go on
        // calling a page without its model.
        ClickableObject.OnClickEvent -= OnClickObject;
    }

    public void OnClickObject(SceneObject clickedObject)
    {
        if (!ReferenceEquals(LusnutemBehaviourCtrl.CurrentTarget, this) || !_isClickable || !clickedObject.IsAlive
            || clickedObject.GetInParent<AudioSource>() is null)
            return;
        // Matches the clicked object's own name, so the object that takes the press must be named
        // like its item.
        if (_items.FirstOrDefault(item => item.Name == clickedObject.Name) is not { } pressed)
            return;

        // Silences the other items first, so that two sounds do not overlap.
        foreach (PressItem other in _items.Where(item => item.Name != pressed.Name))
            other.Audio.IfAlive?.Stop();
        pressed.PressParticles.IfAlive?.Play();
        pressed.Audio.IfAlive?.Play();
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        // Only the first renderer found under each item takes the child's colouring.
        foreach (PressItem item in _items)
            SetTexture(item.ItemObject.GetInChildren<Renderer>()?.SceneObject, main);
        base.Paintable_OnApplyTextures(main, textures);
    }
}
