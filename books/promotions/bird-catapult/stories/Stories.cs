namespace KanboratPosvidel;

/// <summary>
/// What the magazine's animated story pages offer their animations: groups of geometry shown and hidden together, and the "well done"
/// panel after a delay. Each page names its own groups.
/// </summary>
public abstract class StoryEvents : Behaviour
{
    public CanvasGroup? welldone;
    public float welldoneDelay = 1;

    /// <summary>The groups hidden when the page wakes.</summary>
    protected abstract IEnumerable<SceneObject?[]> HiddenAtWake { get; }

    /// <summary>The page's sound for the panel; none by default.</summary>
    protected virtual AudioSource? WelldoneSound => null;

    protected override void OnWake()
    {
        foreach (SceneObject?[] group in HiddenAtWake)
            Groups.Set(group, false);
        Panels.Hide(welldone);
    }

    public void ShowWelldone() => StartRoutine(Groups.WellDone(welldone, welldoneDelay, WelldoneSound));

    protected static SceneObject?[] One(SceneObject? item) => [item];
}

/// <summary>A story page with the three birds, each shown and hidden as a group.</summary>
public abstract class ThreeBirdsStory : StoryEvents
{
    public SceneObject?[] geoTavik = [], geoBomb = [], geoRed = [];

    public void ShowTavik() => Groups.Set(geoTavik, true);
    public void HideTavik() => Groups.Set(geoTavik, false);
    public void ShowBomb() => Groups.Set(geoBomb, true);
    public void HideBomb() => Groups.Set(geoBomb, false);
    public void ShowRed() => Groups.Set(geoRed, true);
    public void HideRed() => Groups.Set(geoRed, false);
}

/// <summary>A story page with the three birds and the spheres that they roll up into.</summary>
public abstract class SphereBirdsStory : ThreeBirdsStory
{
    public SceneObject?[] geoTavikSphere = [], geoBombSphere = [], geoRedSphere = [];

    public void ShowTavikSphere() => Groups.Set(geoTavikSphere, true);
    public void HideTavikSphere() => Groups.Set(geoTavikSphere, false);
    public void ShowBombSphere() => Groups.Set(geoBombSphere, true);
    public void HideBombSphere() => Groups.Set(geoBombSphere, false);
    public void ShowRedSphere() => Groups.Set(geoRedSphere, true);
    public void HideRedSphere() => Groups.Set(geoRedSphere, false);

    public void HideBirds()
    {
        HideTavik();
        HideBomb();
        HideRed();
    }
}

/// <summary>The story page with three birds, their sphere poses and the clock on its platform.</summary>
public sealed class birds_2 : SphereBirdsStory
{
    public SceneObject?[] clockAndPlatform = [];
    public Transform? startPos;
    public Transform? newPos;

    protected override IEnumerable<SceneObject?[]> HiddenAtWake =>
        [geoTavik, geoBomb, geoRed, geoTavikSphere, geoBombSphere, geoRedSphere, clockAndPlatform];

    public void ShowClockAndPlatform() => Groups.Set(clockAndPlatform, true);
    public void HideClockAndPlatform() => Groups.Set(clockAndPlatform, false);

    public void ChangePos() => StartRoutine(MoveStart());

    private IEnumerator MoveStart()
    {
        yield return Wait.Seconds(2.5f);
        if (!startPos.IsAlive || !newPos.IsAlive)
            yield break;

        startPos.SetParent(newPos, keepWorldPose: false);
        startPos.LocalPosition = Vector3.Zero;
        startPos.LocalRotation = Quaternion.Identity;
    }
}

/// <summary>The story page with two birds and a pig, and the panel at its end.</summary>
public sealed class birds_5 : StoryEvents
{
    public SceneObject?[] geoTavik = [], geoBomb = [], geoMirtan = [];
    public AudioSource? welldoneSound;

    protected override IEnumerable<SceneObject?[]> HiddenAtWake => [geoTavik, geoBomb, geoMirtan];

    protected override AudioSource? WelldoneSound => welldoneSound;

    public void ShowTavik() => Groups.Set(geoTavik, true);
    public void HideTavik() => Groups.Set(geoTavik, false);
    public void ShowBomb() => Groups.Set(geoBomb, true);
    public void HideBomb() => Groups.Set(geoBomb, false);
    public void ShowMirtan() => Groups.Set(geoMirtan, true);
    public void HideMirtan() => Groups.Set(geoMirtan, false);
}

/// <summary>The story page with three birds, their sphere poses and the guardians.</summary>
public sealed class birds_7 : SphereBirdsStory
{
    public SceneObject?[] anubises = [];

    protected override IEnumerable<SceneObject?[]> HiddenAtWake =>
        [geoTavik, geoBomb, geoRed, geoTavikSphere, geoBombSphere, geoRedSphere, anubises];

    public void ShowAnubises() => Groups.Set(anubises, true);
    public void HideAnubises() => Groups.Set(anubises, false);
}

/// <summary>The story page where the red bird rolls up into a sphere and back, behind a moment of morph.</summary>
public sealed class birds_10 : StoryEvents
{
    public SceneObject?[] geoRed = [], geoRedSphere = [];
    public SceneObject? morphRed;

    protected override IEnumerable<SceneObject?[]> HiddenAtWake => [geoRedSphere, One(morphRed)];

    public void ShowRedSphere() => StartRoutine(Morph(geoRed, geoRedSphere));

    public void HideRedSphere() => StartRoutine(Morph(geoRedSphere, geoRed));

    private IEnumerator Morph(SceneObject?[] from, SceneObject?[] to)
    {
        Groups.Set(morphRed, true);
        yield return Wait.Seconds(0.1f);
        Groups.Set(from, false);
        yield return Wait.Seconds(0.1f);
        Groups.Set(to, true);
        yield return Wait.Seconds(0.3f);
        Groups.Set(morphRed, false);
    }
}

/// <summary>The story page with three birds and the panel at its end.</summary>
public sealed class birds_16 : ThreeBirdsStory
{
    public AudioSource? welldoneSound;

    protected override IEnumerable<SceneObject?[]> HiddenAtWake => [geoTavik, geoBomb, geoRed];

    protected override AudioSource? WelldoneSound => welldoneSound;

}

/// <summary>The story page with three birds and their sphere poses; the first bird starts on view.</summary>
public sealed class birds_19 : SphereBirdsStory
{

    protected override IEnumerable<SceneObject?[]> HiddenAtWake => [geoBomb, geoTavikSphere, geoBombSphere, geoRedSphere];

}

/// <summary>The story page of the two pigs and the ball, whose painted shadows swap as it flies.</summary>
public sealed class geo_4 : StoryEvents
{
    public SceneObject?[] geoVunsel = [], geoMirtan = [], geoBall = [];
    public SceneObject? shadowBall;
    public SceneObject? shadowPainH;
    public SceneObject? shadowPainV;

    protected override IEnumerable<SceneObject?[]> HiddenAtWake => [geoVunsel, geoBall, One(shadowPainV)];

    public void ShowVunsel() => Groups.Set(geoVunsel, true);
    public void HideVunsel() => Groups.Set(geoVunsel, false);
    public void HideMirtan() => Groups.Set(geoMirtan, false);
    public void ShowBall() => Groups.Set(geoBall, true);
    public void HideBall() => Groups.Set(geoBall, false);

    public void HideBallShadow() => Groups.Set(shadowBall, false);

    public void ChangeShadows()
    {
        bool lying = shadowPainH.IfAlive?.ActiveSelf ?? false;
        Groups.Set(shadowPainH, !lying);
        Groups.Set(shadowPainV, lying);
    }
}

/// <summary>The story page of the red bird, the pig and the crate of dynamite, with its stars.</summary>
public sealed class geo_12 : StoryEvents
{
    public SceneObject?[] geoRed = [], geoMirtan = [], geoTnT = [];
    public SceneObject? shadowToShow;
    public SceneObject? shadowToHide;
    public SceneObject? stars;

    protected override IEnumerable<SceneObject?[]> HiddenAtWake => [geoRed, geoTnT, One(shadowToHide), One(stars)];

    public void ShowRed() => Groups.Set(geoRed, true);
    public void HideRed() => Groups.Set(geoRed, false);
    public void ShowMirtan() => Groups.Set(geoMirtan, true);
    public void HideMirtan() => Groups.Set(geoMirtan, false);
    public void ShowTnT() => Groups.Set(geoTnT, true);
    public void HideTnT() => Groups.Set(geoTnT, false);
    public void ShowStars() => Groups.Set(stars, true);
    public void HideStars() => Groups.Set(stars, false);

    public void ChangeShadow()
    {
        Groups.Set(shadowToHide, true);
        Groups.Set(shadowToShow, false);
    }
}

/// <summary>The story page of the two pigs, and the panel at its end.</summary>
public sealed class pigs_5 : StoryEvents
{
    public SceneObject?[] geoVunsel = [], geoMirtan = [];
    public AudioSource? welldoneSound;

    protected override IEnumerable<SceneObject?[]> HiddenAtWake => [geoVunsel, geoMirtan];

    protected override AudioSource? WelldoneSound => welldoneSound;

    public void HideVunsel() => Groups.Set(geoVunsel, false);
    public void HideMirtan() => Groups.Set(geoMirtan, false);

    public void ShowPiggies()
    {
        Groups.Set(geoVunsel, true);
        Groups.Set(geoMirtan, true);
    }

    public void HidePiggies()
    {
        Groups.Set(geoVunsel, false);
        Groups.Set(geoMirtan, false);
    }
}

/// <summary>The story page of the pig who meets a bug and a map, and whose body looks blown up for a moment.</summary>
public sealed class pigs_9_animEvents : Behaviour
{
    public SceneObject?[] geoMirtan = [], geoBug = [], geoMap = [];
    public Renderer? rendMirtanBody;
    public Renderer? rendMirtanStandart;
    public Renderer? rendMirtanExploded;

    protected override void OnWake() => Groups.Set(geoBug, false);

    public void ShowBug() => Groups.Set(geoBug, true);
    public void HideBug() => Groups.Set(geoBug, false);

    public void ShowMirtan(int val) => SetMirtan(val, true);

    public void HideMirtan(int val) => SetMirtan(val, false);

    public void ChangeMirtanMat() => Wear(rendMirtanExploded);

    public void ReturnMirtanMat() => Wear(rendMirtanStandart);

    private void SetMirtan(int val, bool active)
    {
        Groups.Set(geoMirtan, active);
        if (val == 1)
            Groups.Set(geoMap, active);
    }

    private void Wear(Renderer? source)
    {
        if (rendMirtanBody.IsAlive && source.IsAlive)
            rendMirtanBody.SharedMaterial = source.SharedMaterial;
    }
}
