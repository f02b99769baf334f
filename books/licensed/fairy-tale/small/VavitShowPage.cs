using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The pattern of the fairy tale's small pages: the model's animator plays an appearing trigger when the model is made, a page with a
/// tap reaction answers every release of the finger anywhere on the screen, and a colouring page puts the photograph of the printed
/// page on its model's first material. Each page is a few constants over this.
/// </summary>
public abstract class VavitShowPage : VavitTrackable
{
    protected const string TapCycle = "tap_";

    [NotSerialized]
    public Animator? model_animator;

    private NotTooRandom? _random;

    /// <summary>The model's object whose animator plays.</summary>
    protected abstract string AnimatorObject { get; }

    protected abstract string AppearTrigger { get; }

    /// <summary>None, a trigger, or <see cref="TapCycle"/> for "tap_1" to "tap_4" in shuffled rounds.</summary>
    protected virtual string? TapTrigger => null;

    /// <summary>The renderers that get the photograph: all but some, only some, or none.</summary>
    protected virtual (Colouring How, string[] Names) Colours => (Colouring.None, []);

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        _random = new NotTooRandom(4);
        model_animator = ModelAnimator(AnimatorObject);
        model_animator.IfAlive?.SetTrigger(AppearTrigger);
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsCreated || TapTrigger is not { } tap || !Input.MouseReleased())
            return;

        model_animator.IfAlive?.SetTrigger(tap == TapCycle ? $"{TapCycle}{_random!.Next() + 1}" : tap);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        base.Paintable_OnApplyTextures(main, textures);
        (Colouring how, string[] names) = Colours;
        if (how == Colouring.AllBut)
            SetTexture_AllKids(main, 0, names, true);
        else if (how == Colouring.Only)
            Array.ForEach(names, name => SetTexture(name, main, 0));
    }

    protected enum Colouring
    {
        None,
        AllBut,
        Only,
    }
}

/// <summary>The lion comes out; the child's colours go on all of him but his eyes.</summary>
public sealed class TrackableVavitLion : VavitShowPage
{
    protected override string AnimatorObject => "lion";

    protected override string AppearTrigger => "start";

    protected override (Colouring How, string[] Names) Colours => (Colouring.AllBut, ["Eye_L", "Eye_R"]);
}

/// <summary>The coloured scarecrow appears and answers each tap with one of four movements.</summary>
public sealed class TrackableVavitScarecrow : VavitShowPage
{
    protected override string AnimatorObject => "Scarecrow";

    protected override string AppearTrigger => "appear";

    protected override string? TapTrigger => TapCycle;

    protected override (Colouring How, string[] Names) Colours => (Colouring.Only, ["Geo_Body", "Geo_Hat"]);
}

/// <summary>The false scarecrow: the scarecrow's taps, without the child's colours.</summary>
public sealed class TrackableVavitFakeScarecrow : VavitShowPage
{
    protected override string AnimatorObject => "False_Scarecrow";

    protected override string AppearTrigger => "appear";

    protected override string? TapTrigger => TapCycle;
}

public sealed class TrackableVavitOgre : VavitShowPage
{
    protected override string AnimatorObject => "Ogre";

    protected override string AppearTrigger => "appear";

    protected override string? TapTrigger => "tap";
}

public sealed class TrackableVavitTelega : VavitShowPage
{
    protected override string AnimatorObject => "telega";

    protected override string AppearTrigger => "appear";

    protected override string? TapTrigger => "tap";
}

public sealed class TrackableVavitGarnapir : VavitShowPage
{
    protected override string AnimatorObject => "Scene_04";

    protected override string AppearTrigger => "appear";

    protected override string? TapTrigger => "tap";

    protected override (Colouring How, string[] Names) Colours => (Colouring.AllBut, []);
}

/// <summary>The city's keeper greets the reader; the child's colours go on all of him but his eyes and the printed planes.</summary>
public sealed class Trackable_vavit_zogeru : VavitShowPage
{
    protected override string AnimatorObject => "zogeru_model";

    protected override string AppearTrigger => "start";

    protected override (Colouring How, string[] Names) Colours => (Colouring.AllBut,
    [
        "Rimusal_rig_fin:cornerUVed:Cube_Plane", "Rimusal_rig_fin:cornerUVed:Cube_Plane_back", "Rimusal_rig_fin:Plane",
        "Rimusal_rig_fin:eye_r_lp", "Rimusal_rig_fin:eye_l_lp",
    ]);
}
