/*
 * Gives each situation page its alias and the corner numbers for its regions.
 * Trackable_ZXDefaultSituation takes its alias and unpaintable meshes from fields instead, and on
 * a click also queues delayed particle effects chosen by the current girl's alias.
 */
using Qel;

namespace Mefelsor;

// The book's situations. Only the football pitch has a prop that keeps its printed colours.

public class Trackable_ApplePunch : ASituationPage
{
    public override string Alias => "ApplePunch";
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.069f, 0.031f, 0.914f, 0.767f));
}

public class Trackable_CandyShop : ASituationPage
{
    public override string Alias => "CandyShop";
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.039f, 0.096f, 0.87f, 0.775f));
}

public class Trackable_Soccer : ASituationPage
{
    /// <summary>
    /// Dresses.WithSoccerPiece compares against this exact text to add the extra dress piece, so
    /// change both together.
    /// </summary>
    public override string Alias => "Soccer";
    public override IEnumerable<string>? UnpaintableMeshes => ["props_01"];
    public override void AMefelsorPage_Init() => Pages.SetRegions(this, Pages.Corners(0.037f, 0.297f, 0.919f, 0.771f));
}

/// <summary>A situation set up wholly in the scene, with particles that a click sets off for some girls.</summary>
public class Trackable_ZXDefaultSituation : ASituationPage
{
    public string SituationName = "";
    public string[]? PrePaintedMeshes;
    public ClickParticleSystem[] ClickPartcles = [];

    public override string Alias => SituationName;
    public override IEnumerable<string>? UnpaintableMeshes => PrePaintedMeshes;

    public override void AMefelsorPage_Init()
    {
    }

    public override void Mefelsor_DoOnClick()
    {
        base.Mefelsor_DoOnClick();
        string? girl = CurrentGirl?.Alias;
        // Every entry with the girl's alias is queued, so one click can start several effects.
        // Without a current girl the alias is null, which an entry left at its default "" does not
        // match.
        foreach (ClickParticleSystem entry in ClickPartcles.Where(entry => entry.GirlAlias == girl))
        {
            // The object is looked up when the delayed action runs, not at the click; if it or its
            // emitter is not found, nothing plays.
            Tasks.Add(new Task.DelayedAction(entry.Delay, () => GOFind(entry.Particles)?.Get<ParticleEmitter>()?.Play()));
        }
    }

    public sealed class ClickParticleSystem
    {
        public string GirlAlias = "";
        public float Delay;
        public string Particles = "";
    }
}
