namespace Farfarlu.BattleGame;

/// <summary>The colours of a bar: green while much is left, yellow, then red.</summary>
internal static class BarColours
{
    public static Color For(float share) => (double)share switch
    {
        > 0.7 => new Color(0, 1, 0.08f, 0.75f),
        > 0.4 => new Color(1, 0.92156863f, 0.015686275f, 1),
        _ => new Color(1, 0, 0, 1),
    };
}

/// <summary>A unit's bar above it: its length is the health left.</summary>
public sealed class HealthBar : Behaviour
{
    public float startScale;

    protected override void OnWake() => startScale = Transform.LocalScale.X;

    public void ChangeHealth(float percentage)
    {
        if (percentage >= 0)
        {
            Vector3 scale = Transform.LocalScale;
            Transform.LocalScale = scale with { X = startScale * percentage };
        }

        if (TryGet(out Renderer? renderer))
            renderer.Material.SetColor("_Color", BarColours.For(percentage));
    }
}

/// <summary>A side's bar on the screen: its length is the side's units against its count after its last spawn.</summary>
public sealed class HealthBar2d : Behaviour
{
    public RectTransform? targetRectTransform;
    public float startScale;

    protected override void OnWake()
    {
        if (targetRectTransform is not null)
            return;

        targetRectTransform = SceneObject.UseTransform<RectTransform>();
        startScale = targetRectTransform.LocalScale.X;
    }

    public void ChangeHealth(float persentage)
    {
        if (persentage >= 0 && targetRectTransform.IsAlive)
            targetRectTransform.LocalScale = new Vector3(startScale * persentage, targetRectTransform.LocalScale.Y, 0);

        if (TryGet(out RawImage? image))
            image.Color = BarColours.For(persentage);
    }
}

public sealed class ColorSettings
{
    public Vector2 minMaxPercentage;
    public Color color;
}

public sealed class RenderSettings
{
    public Renderer? Renderer;
    public string ColorPropertyName = "_Color";
}

/// <summary>Tints a unit by its health, by the first range that holds it.</summary>
public sealed class ColorController : Behaviour
{
    public Color baseColor;
    public List<ColorSettings> colorSettingsList = [];
    public List<RenderSettings> renderersSettingsList = [];

    public void ChooseColor(float percentage)
    {
        ColorSettings? match = colorSettingsList.Find(entry =>
            entry.minMaxPercentage.X < percentage && percentage <= entry.minMaxPercentage.Y);
        SetColor(match?.color ?? baseColor);
    }

    public void SetColor(Color newColor)
    {
        foreach (RenderSettings entry in renderersSettingsList)
        {
            if (entry.Renderer.IsAlive)
                entry.Renderer.Material.SetColor(entry.ColorPropertyName, newColor);
        }
    }
}
