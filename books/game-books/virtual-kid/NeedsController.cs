namespace Game.Gonmesvik;

/// <summary>A need shown as one picture per level.</summary>
public sealed class NeedsController : Behaviour
{
    public int NeedScaleLevel;
    public Image? Img;
    public List<Sprite?> Spr = [];

    protected override void OnFirstFrame() => Show();

    public void RecalculateNeedLevel(int Level)
    {
        NeedScaleLevel = Level;
        Show();
    }

    /// <summary>
    /// Lowers the scale by the amount; an empty scale stays empty. It stops at empty rather than going below, where no sprite is.
    /// </summary>
    public void AddLevel(int Level)
    {
        NeedScaleLevel = NeedScaleLevel == 0 ? 0 : Math.Max(0, NeedScaleLevel - Level);
        Show();
    }

    private void Show()
    {
        if (Kits.Runtime.SettingChecks.HasIndex(this, Spr, NeedScaleLevel, nameof(Spr)) && Img.IfAlive is { } image)
            image.Sprite = Spr[NeedScaleLevel];
    }
}

/// <summary>A dropped item that settles on the ground, quickly at first and then ever more slowly.</summary>
public sealed class ItemsController : Behaviour
{
    private const float Ground = 0.1f, Rate = 2.5f;

    protected override void OnFrame()
    {
        var position = Transform.LocalPosition;
        if (position.Y <= Ground)
            return;

        Transform.LocalPosition = position with { Y = position.Y - position.Y * Math.Clamp(Time.Delta * Rate, 0, 1) };
    }
}
