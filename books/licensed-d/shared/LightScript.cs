namespace Books.Kugopok.Other;

/// <summary>A flash of its light that fades out, a step each frame, and removes its object once dark.</summary>
public sealed class lightScript : Kits.Books.SceneComponents.LightFlashBase
{
    [Serialized] private bool Impact;

    protected override bool Fades { get => Impact; set => Impact = value; }
}
