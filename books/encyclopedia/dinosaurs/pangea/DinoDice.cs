namespace Dinosaurs;

/// <summary>A picture of a dinosaur, which starts a drag when a finger that pressed it slides off.</summary>
public sealed class DinoDice : Behaviour, IPointerDownHandler, IPointerExitHandler, IPointerClickHandler
{
    public string continent = "";
    public bool isDragging;
    public bool CanDrag = true;

    private Image image = null!;
    private Color sharp;

    public event EventHandler? StartDragging;

    public DinoContentHandler dinoCont { get; set; } = null!;

    private Color transparent => sharp.WithAlpha(0);

    protected override void OnWake()
    {
        image = Require<Image>();
        sharp = image.Color;
    }

    public void OnPointerDown(PointerEvent pointer) => image.Color = transparent;

    public void OnPointerExit(PointerEvent pointer)
    {
        isDragging = CanDrag && image.Color == transparent;
        if (isDragging)
            StartDragging?.Invoke(this, EventArgs.Empty);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // A die whose dinosaur is on the map already gives no second one: cancelling would make it draggable again.
        if (CanDrag)
            CancelDrag();
    }

    public void CancelDrag() => (image.Color, CanDrag, isDragging) = (sharp, true, false);
}
