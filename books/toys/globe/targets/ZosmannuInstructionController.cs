/*
 * Guides the child through a constellation's taps, raises its nebulae and opens its links. The
 * click handlers set four flags and switch the glows to point at what is still to be done; once
 * all four are set, CheckCompletion stores the result and raises the event. From then on the
 * guiding handlers return at once. ClickNebula works apart from the guide and keeps at most one
 * index in NebulaScaledIndex, which OnFrame uses to choose the nebula to enlarge. Links come from
 * the node that XJ_GameManager finds by the constellation's name.
 */
using Kits.Runtime;
using Qel;

namespace banlusfot_zosmannu_targets_promo;

/// <summary>
/// A constellation of the globe: its glows guide the child through a tap and a double tap on the constellation and on a nebula, after
/// which the instruction is done on this device. A tapped nebula rises and shows its panel, and its buttons open the pages of the
/// settings text.
/// </summary>
public sealed class ZosmannuInstructionController : Behaviour
{
    public const string InstructionKey = "zosmannu_target_test___instructionCompleted";
    private const string InfoName = "Info";

    public string ConstellationName = "";
    public SceneObject? ConstellationGlow;
    public List<SceneObject?> NebulaGlows = [];
    public float ScaleSize = 0.008f;
    public float DefaultSize = 0.002f;
    public float RaiseSize = 0.001f;
    public SceneEvent onInstructionCompleted = new();

    [NonSerialized] public JSON.ANode? constellationInfo;
    [NonSerialized] public List<NebulaInfo> NebulasInfo = [];
    /// <summary>
    /// An index into NebulasInfo, or -1 while no nebula is raised.
    /// </summary>
    [NonSerialized] public int NebulaScaledIndex = -1;
    [NonSerialized] public bool SingleClickedOnConstellation;
    [NonSerialized] public bool DoubleClickedOnConstellation;
    [NonSerialized] public bool SingleClickedOnNebulas;
    [NonSerialized] public bool DoubleClickedOnNebulas;

    /// <summary>
    /// Read from the store at each use, so a reset by SetInstructionNotCompleted counts from the
    /// next click. Anything but "1", a missing value included, means not done.
    /// </summary>
    private static bool IsCompleted => StoredData.Get(InstructionKey) == "1";

    protected override void OnFirstFrame()
    {
        // An empty name is taken from the parent object; this must come before UpdateLinks, which
        // searches by it.
        if (ConstellationName.Length == 0 && Transform.Parent is { } parent)
        {
            Tools.Debug.Log("transform.parent.name " + parent.Name, this);
            ConstellationName = parent.Name;
        }

        foreach (var glow in NebulaGlows)
        {
            if (glow is not { IsAlive: true } || glow.Transform.Parent is not { } nebula)
                continue;

            // The glow's parent is the nebula itself, and its child named Info is the panel. The
            // position is taken once, before anything has been raised.
            NebulasInfo.Add(new NebulaInfo
            {
                NebulaObject = nebula.SceneObject,
                InfoTransform = nebula.Find(InfoName),
                StartPos = glow.Transform.Position,
            });
        }

        UpdateLinks();
        bool guide = !IsCompleted;
        ShowNebulaGlows(guide);
        ConstellationGlow.IfAlive?.SetActive(guide);
    }

    protected override void OnFrame()
    {
        if (!SingleClickedOnConstellation)
            return;

        // Each frame covers part of the remaining way: at 0.05 seconds the share is 0.2, so a
        // scale of 0.002 heading for 0.008 becomes 0.0032. The clamp stops a long frame from
        // overshooting.
        float share = Math.Clamp(4 * Time.Delta, 0, 1);
        for (int i = 0; i < NebulasInfo.Count; i++)
        {
            if (NebulasInfo[i].NebulaObject is not { IsAlive: true } nebula)
                continue;

            float target = i == NebulaScaledIndex ? ScaleSize : DefaultSize;
            float scale = nebula.Transform.LocalScale.X;
            nebula.Transform.LocalScale = new Vector3(scale + (target - scale) * share);
        }
    }

    /// <summary>
    /// The constellation's glow has done its work after the first tap, so the hint passes to the
    /// nebulae.
    /// </summary>
    public void OnSingleClickOnConstellation()
    {
        if (IsCompleted)
            return;

        ShowNebulaGlows(true);
        ConstellationGlow.IfAlive?.SetActive(false);
        SingleClickedOnConstellation = true;
    }

    /// <summary>
    /// Sets the flag without checking for completion, which is done only by the two
    /// SetDoubleClicked methods.
    /// </summary>
    public void OnDoubleClickOnConstellation()
    {
        if (IsCompleted)
            return;

        DoubleClickedOnConstellation = true;
        // The glow stays on as long as the single tap is still to come.
        ConstellationGlow.IfAlive?.SetActive(!SingleClickedOnConstellation);
    }

    public void OnSingleClickOnConstellationReverse()
    {
        // While a nebula is raised the glows are left as they are.
        if (IsCompleted || NebulaScaledIndex != -1)
            return;

        ConstellationGlow.IfAlive?.SetActive(!(SingleClickedOnConstellation && DoubleClickedOnConstellation));
        ShowNebulaGlows(true);
    }

    public void OnSingleClickOnNebula()
    {
        if (IsCompleted)
            return;

        ShowNebulaGlows(true);
        ConstellationGlow.IfAlive?.SetActive(false);
        SingleClickedOnNebulas = true;
    }

    public void OnSingleClickOnNebulaReverse()
    {
        if (IsCompleted)
            return;

        // The nebulae glow until both the tap and the double tap on them have been made.
        ShowNebulaGlows(!(SingleClickedOnNebulas && DoubleClickedOnNebulas));
        ConstellationGlow.IfAlive?.SetActive(false);
    }

    public void SetDoubleClickedOnConstellation(bool flag)
    {
        // False is ignored: a step once done is not taken back.
        if (IsCompleted || !flag)
            return;

        DoubleClickedOnConstellation = true;
        CheckCompletion();
    }

    public void SetDoubleClickedOnNebula(bool flag)
    {
        if (IsCompleted || !flag)
            return;

        DoubleClickedOnNebulas = true;
        CheckCompletion();
    }

    public void SetInstructionNotCompleted() => StoredData.Set(InstructionKey, "0");

    /// <summary>
    /// Tapping the raised nebula lowers it; tapping another one makes that the raised one. An index
    /// outside NebulasInfo does nothing here.
    /// </summary>
    public void ClickNebula(int index)
    {
        if (!this.HasIndex(NebulasInfo, index, nameof(NebulasInfo)))
            return;

        if (index == NebulaScaledIndex)
        {
            NebulaGlows[index].IfAlive?.SetActive(true);
            Lower();
            return;
        }

        // The glow of the nebula raised so far comes back on. This must precede Raise, which
        // overwrites the index: with 0 raised and 2 tapped, glow 0 is lit and glow 2 goes out.
        if (NebulaScaledIndex != -1)
            NebulaGlows[NebulaScaledIndex].IfAlive?.SetActive(true);
        Raise(index);
        NebulaGlows[index].IfAlive?.SetActive(false);
    }

    public void ClickInfoLinkButton() => OpenLink(constellationInfo?["SiteLink"]?.Value);

    public void ClickVideoLinkButton() => OpenLink(constellationInfo?["VideoLink"]?.Value);

    public void ClickNebulaInfoLink(int index)
    {
        // A missing list or an index beyond it opens nothing.
        if (constellationInfo?["NebulasLinks"]?.AsArray is { } links && index >= 0 && index < links.Count)
            OpenLink(links[index]?.Value);
    }

    /// <summary>
    /// Called again when the settings text changes. The result is null for an unknown name, and the
    /// link buttons then do nothing.
    /// </summary>
    public void UpdateLinks() => constellationInfo = XJ_GameManager.Instance.GetInfo(ConstellationName);

    /// <summary>Scales the target about the pivot, so that the pivot stays where it is.</summary>
    public static void ScaleAround(Transform target, Vector3 pivot, Vector3 newScale)
    {
        // Only X is read, so the scale is taken to be uniform.
        float old = target.LocalScale.X;
        // An old scale of zero has no ratio, so 1 is used and the position stays.
        float ratio = old == 0 ? 1 : newScale.X / old;
        target.LocalScale = newScale;
        // The pivot must be in the same space as LocalPosition. With the pivot at 1, the target at
        // 3 and a scale going from 2 to 4, the target moves to 5.
        target.LocalPosition = pivot + (target.LocalPosition - pivot) * ratio;
    }

    private void OpenLink(string? address)
    {
        // With no settings for the constellation nothing happens; with settings but no address,
        // WebPages refuses it and logs a warning.
        if (constellationInfo is not null)
            WebPages.Open(address, this);
    }

    private void Raise(int index)
    {
        // The old panel is found through the index, so it is hidden before the index changes.
        if (NebulaScaledIndex != -1)
            NebulasInfo[NebulaScaledIndex].InfoTransform.IfAlive?.SceneObject.SetActive(false);

        NebulaScaledIndex = index;
        var nebula = NebulasInfo[index];
        nebula.InfoTransform.IfAlive?.SceneObject.SetActive(true);
        nebula.NebulaObject.IfAlive?.Transform.Position = nebula.StartPos + new Vector3(0, RaiseSize, 0);
    }

    /// <summary>
    /// Needs a raised nebula, as -1 is no index; ClickNebula calls it only when the valid index it
    /// got is the raised one.
    /// </summary>
    private void Lower()
    {
        var nebula = NebulasInfo[NebulaScaledIndex];
        nebula.NebulaObject.IfAlive?.Transform.Position = nebula.StartPos;
        nebula.InfoTransform.IfAlive?.SceneObject.SetActive(false);
        // Reset last, since the lines above find the nebula by it.
        NebulaScaledIndex = -1;
    }

    private void ShowNebulaGlows(bool show)
    {
        foreach (var glow in NebulaGlows)
            glow.IfAlive?.SetActive(show);
    }

    private void CheckCompletion()
    {
        // The test of the store keeps the event from being raised again after completion.
        if (!SingleClickedOnConstellation || !DoubleClickedOnConstellation || !SingleClickedOnNebulas || !DoubleClickedOnNebulas || IsCompleted)
            return;

        // Stored before the event, so that listeners already find the instruction completed.
        StoredData.Set(InstructionKey, "1");
        onInstructionCompleted.Invoke();
    }
}

/// <summary>A nebula: its object, its information panel, and where its glow stood at first.</summary>
public sealed class NebulaInfo
{
    public SceneObject? NebulaObject;
    public Transform? InfoTransform;
    /// <summary>
    /// Raise puts the nebula RaiseSize above this point, and Lower puts it exactly here.
    /// </summary>
    public Vector3 StartPos;
}
