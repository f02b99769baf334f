namespace Book.Alphabet2Ru;

/// <summary>Something to tell when a slot of the puzzle has taken a letter.</summary>
public interface IHasChanged
{
    void HasChanged();
}

/// <summary>The value of a letter of the puzzle.</summary>
public class Letter : Behaviour
{
    public string Value = "";
    public string audioName = "";
}

/// <summary>A place of the puzzle that a letter is dropped on; it holds one, as its first child.</summary>
public class Slot : Behaviour, IDropHandler
{
    public SceneObject? Item => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    public void OnDrop(PointerEvent pointer)
    {
        if (Item is not null || DragHandler.DraggingObject is not { IsAlive: true } dragged)
            return;

        if (dragged.Get<Letter>()?.Value != Get<SlotBehaviour>()?.RightLetter)
            return;

        dragged.Transform.SetParent(Transform, keepWorldPose: true);
        for (Transform? up = Transform; up is not null; up = up.Parent)
        {
            if (up.SceneObject.GetAll<IHasChanged>() is { Length: > 0 } listeners)
            {
                foreach (IHasChanged listener in listeners)
                    listener.HasChanged();
                return;
            }
        }
    }
}

/// <summary>Fits the letter that its slot has taken into the slot's frame, where it stays.</summary>
public class SlotBehaviour : Behaviour, IHasChanged
{
    public string RightLetter = "";
    public RectTransform? FitingTransform;

    private Slot? _slot;

    public bool DoesLetterFit => _slot?.Item?.Get<Letter>() is { Value: { Length: > 0 } value } && value == RightLetter;

    protected override void OnFirstFrame() => _slot = Get<Slot>();

    public void HasChanged()
    {
        _slot ??= Get<Slot>();
        if (_slot?.Item is not { } item || !DoesLetterFit)
            return;

        item.Get<DragHandler>()?.Enabled = false;
        if (item.Transform is RectTransform rect && FitingTransform.IsAlive)
        {
            rect.SetSize(Axis.Horizontal, FitingTransform!.Rect.Width);
            rect.SetSize(Axis.Vertical, FitingTransform.Rect.Height);
        }

        if (!FitingTransform.IsAlive)
            return;

        item.Transform.Position = FitingTransform!.Position;
        item.Transform.Rotation = FitingTransform.Rotation;
        item.Transform.LocalScale = FitingTransform.LocalScale;
    }

    public void PlaySound(string sound)
    {
    }
}

/// <summary>The puzzle as a whole; its slots tell it of nothing it acts on.</summary>
public class PuzzleController : Behaviour, IHasChanged
{
    public SceneObject? slots;

    public void HasChanged()
    {
    }
}

/// <summary>The puzzle's page: it keeps the sound source of its model at hand.</summary>
public class PuzzleTrackable : Behaviour
{
    public string audioBundleAlias = "";

    private AudioSource? _audioSource;

    public AudioSource? GetAudioSource => _audioSource;

    public void ATrackable_OnShown() => _audioSource = GetInChildren<AudioSource>();
}
