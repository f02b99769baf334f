/*
 * Leads the child into and out of the outline game. A panel button reaches SelectModel, by way of
 * the tutorial while that is still due, and the model's index then goes to LinePainterGame along
 * with the outline mode. That game reports back through SetProgress and m_OnModelDoneEvent, and
 * its mode event shows the dot and fixes the painter. Folding opens the dialog, and only a
 * confirmed answer leads to SwitchToPainterMode. _Assign has to find the painter and its game
 * first; without them the buttons change only this interface.
 */
using System.Globalization;

namespace Quelto.Painter;

/// <summary>
/// The outline game's part of the painter's interface: the panel of models, the progress bar, the once-only tutorial, the aiming dot
/// and the dialog that leaves a model.
/// </summary>
public sealed class UILinePainterGame : Behaviour
{
    private const string TutorialKey = "PainterTutorial";

    public UILinePainter? m_UILinePainter;
    public SceneObject? m_Panel;
    public SceneObject? m_ShowPanelButton;
    public SceneObject? m_FoldPanelButton;
    public SceneObject? m_ProgressBar;
    public Image? m_ProgressFill;
    public Text? m_ProgressText;
    public SceneObject? m_Tutorial;
    public SceneObject? m_DotPivot;
    public Image? m_Dot;
    public SceneObject? m_Dialog;
    public SceneEvent m_OnModelDoneEvent = new();
    public SceneEvent m_OnSwitchPainterModeEvent = new();

    public Action<bool>? m_OnDialogResult;

    private LinePainter? m_Painter;
    /// <summary>
    /// The model chosen while the tutorial was due, kept so that ApplyTutorial can go on to it; −1
    /// means that none was chosen.
    /// </summary>
    private int m_TempModelIndex = -1;

    public LinePainterGame? m_LinePainterGameInstance { get; private set; }

    protected override void OnFirstFrame() => _Assign();

    protected override void OnDestroyed()
    {
        m_OnDialogResult -= _ApplyCleanupDialog;
        if (m_Painter is not null)
            m_Painter.m_OnColorEvent -= _OnColor;
        if (m_LinePainterGameInstance is not null)
            m_LinePainterGameInstance.m_OnPainterModeEvent -= _OnPainterMode;
    }

    /// <summary>A button of the panel: its place among its siblings is the model's index.</summary>
    public void SelectModel(SceneObject target)
    {
        int index = target.Transform.SiblingIndex;
        if (!_IsTutorial())
        {
            SelectModel(index);
            return;
        }

        m_TempModelIndex = index;
        HidePanel();
        m_Tutorial?.SetActive(true);
    }

    /// <summary>
    /// Does not ask about the tutorial, so ApplyTutorial can use it to carry on.
    /// </summary>
    public void SelectModel(int modelIndex)
    {
        HidePanel();
        m_ShowPanelButton?.SetActive(false);
        m_FoldPanelButton?.SetActive(true);
        m_ProgressBar?.SetActive(true);
        SetProgress(0);
        // The model is selected before the mode changes, so listeners to the mode event already
        // find it current.
        m_LinePainterGameInstance?.SelectModel(modelIndex);
        m_LinePainterGameInstance?.SetPainterMode(LinePainterGame.PainterMode.OutlineModel);
    }

    public void SetProgress(float progress)
    {
        float share = Maths.Clamp01(progress);
        m_ProgressFill.IfAlive?.FillAmount = share;
        if (!m_ProgressText.IsAlive)
            return;

        // Rounded in the same way as the game's test for completion, so the percentage shown is
        // the one compared with the goal. The text is set before its preferred width is read
        // below, so the label is placed by its new width.
        m_ProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", MathF.Round(share * 100));
        if (m_ProgressBar?.Transform is not RectTransform bar || m_ProgressText.Transform is not RectTransform label)
            return;

        // The label rides on the end of the fill, and stays inside the bar near its start.
        var (end, width) = (share * bar.Size.X, 1.5f * m_ProgressText.PreferredWidth);
        // With a bar 400 wide and a text 40 wide, width is 60. At 10% the end is 40, less than 60,
        // so X is 40 + 30 = 70, past the end; at 50% it is 200 − 30 = 170, before it.
        label.AnchoredPosition = label.AnchoredPosition with { X = end < width ? end + width / 2 : end - width / 2 };
    }

    public void ShowPanel() => m_Panel?.SetActive(true);

    public void HidePanel() => m_Panel?.SetActive(false);

    public void Fold() => InvokeDialog();

    public void InvokeDialog() => m_Dialog?.SetActive(true);

    public void ApplyDialog(bool isOk)
    {
        m_Dialog?.SetActive(false);
        // _ApplyCleanupDialog is among the listeners and leaves the model only on true, so a
        // refusal just closes the dialog.
        m_OnDialogResult?.Invoke(isOk);
    }

    public void ApplyTutorial()
    {
        Preferences.SetInt(TutorialKey, 1);
        m_Tutorial?.SetActive(false);
        if (m_TempModelIndex != -1)
            SelectModel(m_TempModelIndex);
    }

    /// <summary>
    /// The flag decides whether leaving the model also raises the painter's cleanup event, which
    /// the analytics count as well.
    /// </summary>
    public void SwitchToPainterMode(bool invokeEvent)
    {
        m_ShowPanelButton?.SetActive(true);
        m_FoldPanelButton?.SetActive(false);
        m_ProgressBar?.SetActive(false);
        m_LinePainterGameInstance?.SelectModel(-1, invokeEvent);
        m_LinePainterGameInstance?.SetPainterMode(LinePainterGame.PainterMode.Paint);
        m_OnSwitchPainterModeEvent.Invoke();
    }

    public void GotoPreviewMode() => m_Painter.IfAlive?.GotoPreviewMode();

    private void _Assign()
    {
        m_Painter = m_UILinePainter?.m_LinePainterInstance;
        // The game is looked up on the painter's own object. If it is missing, the method returns
        // before any handler is added.
        if (m_Painter?.Get<LinePainterGame>() is not { } game)
        {
            Log.Error($"{Name}: there is no outline game beside the painter.", this);
            return;
        }

        (m_LinePainterGameInstance, game.m_UILinePainterGame) = (game, this);
        m_OnDialogResult += _ApplyCleanupDialog;
        m_Painter.m_OnColorEvent += _OnColor;
        game.m_OnPainterModeEvent += _OnPainterMode;
    }

    /// <summary>
    /// Runs on each SetPainterMode call of the game, so the dot and the painter's fixed mode change
    /// together.
    /// </summary>
    private void _OnPainterMode(LinePainterGame.PainterMode painterMode)
    {
        bool isOutline = painterMode == LinePainterGame.PainterMode.OutlineModel;
        m_DotPivot?.SetActive(isOutline);
        m_Painter?.m_IsFixedMode = isOutline;
    }

    private void _OnColor(Color colour) => m_Dot.IfAlive?.Color = colour;

    private void _ApplyCleanupDialog(bool apply)
    {
        if (apply)
            SwitchToPainterMode(true);
    }

    /// <summary>
    /// True until ApplyTutorial has stored 1 under the key.
    /// </summary>
    private static bool _IsTutorial() => Preferences.GetInt(TutorialKey) == 0;
}
