/*
 * Lets the player colour a picture region by region. SetColorIndex chooses a colour, a tap in
 * OnFrame becomes a pixel, and FillAt floods the region around it in m_Pixels, which is then
 * copied to the mask texture on the renderer. Check ends the game when each target pixel has its
 * colour. During the tutorial only the taught colour and region are accepted, first the colour and
 * then the region. The mask texture exists only after a successful start, so taps before that do
 * nothing.
 */
using Kits.Runtime;

namespace Qel.Gaming.FloodFill;

/// <summary>Colouring by regions: a tap floods a region of the mask when the chosen colour is the one that the region asks for.</summary>
public sealed partial class FloodFillGame : Behaviour
{
    public Camera? m_Camera;
    public MeshRenderer? m_Renderer;
    public float m_RendererScale = 5;
    public Material? m_FillMaterial;
    /// <summary>
    /// At −1 no colour is chosen, and taps do nothing.
    /// </summary>
    public int m_SelectedColorIndex = -1;
    public List<Fill> m_FillPoints = [];
    public SceneEvent m_OnCompleteEvent = new();
    public bool m_IsTutorialActive = true;
    public int m_TutorialSelectionColorIndex;
    public SceneEvent m_OnTutorialSelectionColorEvent = new();
    public int m_TutorialFloodFillIndex;
    public SceneEvent m_OnTutorialFloodFillEvent = new();
    public Int2 m_SourceSize;

    /// <summary>Row by row from the bottom, like <see cref="m_TutorialPixels"/>.</summary>
    public Color32[] m_SourcePixels = [];
    public bool[] m_TutorialPixels = [];

    private bool m_IsTutorialSelectionColor;
    private bool m_IsTutorialFloodFill;
    private bool m_IsFinished;
    private Texture? m_MaskTexture;
    private Material? m_Material;
    /// <summary>
    /// What has been painted so far, in the same layout as m_SourcePixels; a clear pixel is
    /// unpainted.
    /// </summary>
    private Color32[] m_Pixels = [];

    /// <summary>
    /// Ends with the first correct flood, not with the choice of colour.
    /// </summary>
    private bool IsTeaching => m_IsTutorialActive && !m_IsTutorialFloodFill;

    protected override void OnFirstFrame()
    {
        if (m_SourceImage.IsAlive)
            ReadRegions(m_SourceImage);
        if (!Validate())
            return;

        // Keeps the picture's proportions: at scale 5, a picture of 800 by 400 becomes 10 wide and
        // 5 high.
        Transform.LocalScale = new Vector3(m_RendererScale * m_SourceSize.X / m_SourceSize.Y, m_RendererScale, 1);
        ClearPixels32();
        // A repeating edge would bleed the bottom row's paint into the top one.
        m_MaskTexture = new Texture(m_SourceSize.X, m_SourceSize.Y) { Wrap = TextureWrap.Clamp };
        UpdateTexture(m_MaskTexture);
        // Works on a copy, so m_FillMaterial keeps its own texture and OnDestroyed can destroy the
        // copy.
        m_Renderer!.SharedMaterial = m_Material = new Material(m_FillMaterial!) { MainTexture = m_MaskTexture };
    }

    protected override void OnFrame()
    {
        if (m_IsFinished || m_MaskTexture is null || !Input.MousePressed() || PointerRay.Current(m_Camera.IfAlive) is not { } ray)
            return;

        // Looks at all hits along the ray, so an object in front of the picture does not swallow
        // the tap.
        foreach (RayHit hit in Physics.CastRayAll(ray).Where(hit => hit.Transform == m_Renderer!.Transform))
            FillAt(new Int2(Maths.RoundToInt(hit.Uv.X * m_SourceSize.X), Maths.RoundToInt(hit.Uv.Y * m_SourceSize.Y)));
    }

    protected override void OnDestroyed()
    {
        m_MaskTexture?.Destroy();
        m_Material?.Destroy();
    }

    public void SetColorIndex(int index)
    {
        bool isLesson = IsTeaching;
        // In the lesson only the taught index is accepted, and once it is chosen the colour is
        // locked until the region is filled.
        if (m_FillPoints.Count == 0 || (isLesson && (m_IsTutorialSelectionColor || index != m_TutorialSelectionColorIndex)))
            return;

        // Out of range goes to the nearest end: with 4 colours, −3 gives 0 and 9 gives 3.
        m_SelectedColorIndex = Math.Clamp(index, 0, m_FillPoints.Count - 1);
        m_FillPoints[m_SelectedColorIndex].m_OnSelectEvent.Invoke();
        if (!isLesson)
            return;

        m_IsTutorialSelectionColor = true;
        m_OnTutorialSelectionColorEvent.Invoke();
    }

    private void FillAt(Int2 pixel)
    {
        // A fully transparent colour is refused, since clear stands for unpainted in the mask.
        if (m_MaskTexture is null || m_FillPoints.ElementAtOrDefault(m_SelectedColorIndex) is not { m_Color.A: > 0 } fill)
            return;
        // The order matters: the bounds are checked before the pixel is used as an index, and
        // Flood comes last because it paints. It returns 0 when the region asks for another colour
        // or already has this one, and then no event is raised.
        if (!pixel.IsInside(m_SourceSize) || (IsTeaching && !m_TutorialPixels[IndexOf(pixel)]) || Flood(m_Pixels, pixel, fill.m_Color) == 0)
            return;

        if (IsTeaching && m_TutorialFloodFillIndex < fill.m_TargetPixels.Count
            && IsPainted(fill, fill.m_TargetPixels[m_TutorialFloodFillIndex]))
        {
            m_IsTutorialFloodFill = true;
            m_OnTutorialFloodFillEvent.Invoke();
        }

        fill.m_OnFillEvent.Invoke();
        UpdateTexture(m_MaskTexture);
        // Comes after the texture update, so the last region is in the mask when completion is
        // announced.
        Check();
    }

    /// <summary>Paints the pixels of that colour which are joined to the start by their edges, and counts them.</summary>
    private int Flood(Color32[] canvas, Int2 start, Color32 color)
    {
        int painted = 0;
        // A stack of its own instead of recursion, so a large region cannot exhaust the call
        // stack.
        var open = new Stack<Int2>([start]);
        while (open.TryPop(out Int2 pixel))
        {
            // The last test also ends the loop: a pixel can be pushed by several neighbours, but
            // is painted and spread from once.
            if (!pixel.IsInside(m_SourceSize) || !IsSameColor32(GetSourcePixel32(pixel.X, pixel.Y), color)
                || IsSameColor32(canvas[IndexOf(pixel)], color))
                continue;

            canvas[IndexOf(pixel)] = color;
            painted++;
            for (int i = 0; i < Int2.Directions.Count; i++)
                open.Push(pixel + Int2.Directions[i]);
        }

        return painted;
    }

    private void Check()
    {
        // A colour without targets counts as done, because All is true for an empty list.
        m_IsFinished = m_FillPoints.All(fill => fill.m_TargetPixels.All(pixel => IsPainted(fill, pixel)));
        if (m_IsFinished)
            m_OnCompleteEvent.Invoke();
    }

    /// <summary>
    /// One pixel speaks for its whole region, since Flood fills a region completely. A target
    /// outside the picture counts as unpainted.
    /// </summary>
    private bool IsPainted(Fill fill, Int2 pixel) => pixel.IsInside(m_SourceSize) && IsSameColor32(GetPixel32(pixel.X, pixel.Y), fill.m_Color);

    private int IndexOf(Int2 pixel) => pixel.X + pixel.Y * m_SourceSize.X;

    /// <summary>The mask starts wholly clear: nothing painted.</summary>
    private void ClearPixels32() => m_Pixels = new Color32[m_SourcePixels.Length];

    private Color32 GetSourcePixel32(int x, int y) => m_SourcePixels[x + y * m_SourceSize.X];

    private Color32 GetPixel32(int x, int y) => m_Pixels[x + y * m_SourceSize.X];

    /// <summary>Two colours are the same only when all four channels are.</summary>
    private static bool IsSameColor32(Color32 source, Color32 dest) =>
        source.R == dest.R && source.G == dest.G && source.B == dest.B && source.A == dest.A;

    private void UpdateTexture(Texture mask)
    {
        mask.SetPixels32(m_Pixels);
        mask.Apply();
    }
}
