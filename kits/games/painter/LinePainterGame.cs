/*
 * Plays the outline game on top of a painter. Changes to the strokes arrive as the painter's
 * events and lead to _OnLineUpdate, which measures the strokes against the current model and
 * finishes it when enough is covered. SelectModel decides which model is current; without one, the
 * overlap check, the sparks and the measuring do nothing. Progress and completion go to
 * m_UILinePainterGame, which stays null until that interface links itself here in its own first
 * frame.
 */
namespace Quelto.Painter;

/// <summary>
/// The outline game over the painter: the child picks a model, traces its wire outline with the aiming dot, and the model is done
/// once the strokes cover <see cref="m_DoneProgressPercent"/> percent of its features.
/// </summary>
public sealed class LinePainterGame : Behaviour
{
    public enum PainterMode { Paint, OutlineModel }

    public LinePainter? m_LinePainter;
    /// <summary>
    /// Compared with the progress rounded to a whole percent, so at 80 a coverage of 0.796 is
    /// enough and 0.794 is not.
    /// </summary>
    public float m_DoneProgressPercent = 80;
    public PainterGameModel[] m_PainterGameModels = [];
    public bool m_UseOverlap = true;
    public float m_UpdateDelay = 0.05f;
    public Transform? m_OverlapPivot;
    public SceneEvent m_OnOverlapEvent = new();
    public bool m_UseSparksFX = true;
    public Transform? m_SparksPivot;
    public SceneEvent m_OnSparksEvent = new();

    public Action<PainterMode>? m_OnPainterModeEvent;

    private float m_LastUpdateTime;

    public UILinePainterGame? m_UILinePainterGame { get; set; }

    /// <summary>
    /// Keeps the index as it was passed to SelectModel, even one outside the array, which selects
    /// no model.
    /// </summary>
    public int m_SelectedModelIndex { get; private set; } = -1;

    public PainterGameModel? m_CurrentPainterGameModel { get; private set; }

    public PainterMode m_PainterMode { get; private set; }

    protected override void OnFirstFrame()
    {
        // Comes before the painter is checked, so the models are hidden even when the game cannot
        // start.
        _Safe();
        m_LastUpdateTime = Time.Now;
        if (!m_LinePainter.IsAlive)
        {
            Log.Error($"{Name}: the outline game needs a painter.", this);
            return;
        }

        m_LinePainter.m_OnLineCreatedEvent += _OnLineUpdate;
        m_LinePainter.m_OnUndoEvent += _OnLineUpdate;
        m_LinePainter.m_OnCleanupEvent += _OnLineUpdate;
        m_LinePainter.m_OnLineSegmentAddedEvent += _OnLineSegmentAdded;
    }

    protected override void OnFrame()
    {
        if (!m_UseOverlap || m_CurrentPainterGameModel is not { } model || Time.Now - m_LastUpdateTime < m_UpdateDelay)
            return;

        // Set before the camera is looked up, so a frame without a camera also has to wait out the
        // full delay.
        m_LastUpdateTime = Time.Now;
        if (m_LinePainter?.GetMainCamera() is not { } camera)
            return;

        Vector3 aim = camera.Transform.Position + camera.Transform.Forward;
        m_OverlapPivot.IfAlive?.Position = aim;
        if (model.OverlapPoint(aim, out _))
            m_OnOverlapEvent.Invoke();
    }

    protected override void OnDestroyed()
    {
        // A plain null test, so the handlers also come off a painter that is no longer alive.
        // Removing a handler that was not added does nothing.
        if (m_LinePainter is null)
            return;

        m_LinePainter.m_OnLineCreatedEvent -= _OnLineUpdate;
        m_LinePainter.m_OnUndoEvent -= _OnLineUpdate;
        m_LinePainter.m_OnCleanupEvent -= _OnLineUpdate;
        m_LinePainter.m_OnLineSegmentAddedEvent -= _OnLineSegmentAdded;
    }

    public void SelectModel(int index) => SelectModel(index, true);

    public void SelectModel(int index, bool invokeEvent)
    {
        m_SelectedModelIndex = index;
        m_LinePainter.IfAlive?.Cleanup();
        if (index >= 0 && index < m_PainterGameModels.Length)
        {
            m_CurrentPainterGameModel = m_PainterGameModels[index];
            m_CurrentPainterGameModel.SetModelActive(true);
            m_LinePainter?.m_OnSelectModelEvent?.Invoke(index);
            return;
        }

        // The cleanup is heard as a last change of the strokes of the model that is being left.
        if (index == -1 && invokeEvent)
            m_LinePainter?.m_OnCleanupEvent?.Invoke();

        // The model is let go only after the cleanup event, because _OnLineUpdate returns at once
        // without a current model. SetModelActive(false) also clears m_IsDone, so the model can be
        // traced again.
        m_CurrentPainterGameModel?.SetModelActive(false);
        m_CurrentPainterGameModel = null;
    }

    public void SetPainterMode(PainterMode painterMode)
    {
        m_PainterMode = painterMode;
        m_OnPainterModeEvent?.Invoke(painterMode);
    }

    /// <summary>
    /// Measures all the strokes anew instead of adding to a total, so an undo lowers the progress
    /// too.
    /// </summary>
    private void _OnLineUpdate()
    {
        if (m_CurrentPainterGameModel is not { m_IsDone: false } model || m_LinePainter is not { } painter)
            return;

        model.CalculateResult(painter.m_Lines.SelectMany(line => line.m_Path), out float progress, out _, out _);
        if (MathF.Round(progress * 100) >= m_DoneProgressPercent)
        {
            // Done sets m_IsDone before the strokes are cleared, so if the cleanup raises a stroke
            // event, the nested call stops at the guard above and the model is not finished twice.
            model.Done();
            painter.Cleanup();
            m_UILinePainterGame?.m_OnModelDoneEvent.Invoke();
            painter.m_OnModelDoneEvent?.Invoke(m_SelectedModelIndex);
        }

        // Reached after completion as well, with the progress measured before the cleanup.
        m_UILinePainterGame?.SetProgress(progress);
    }

    private void _OnLineSegmentAdded(Vector3 position)
    {
        if (!m_UseSparksFX || m_CurrentPainterGameModel is not { } model || !model.OverlapPoint(position, out Vector3 lattice))
            return;

        // The hit is a point of the model's lattice; the sparks go where it lies in the world.
        m_SparksPivot.IfAlive?.Position = model.Transform.TransformPoint(lattice);
        m_OnSparksEvent.Invoke();
    }

    private void _Safe() => Array.ForEach(m_PainterGameModels, model => model.IfAlive?.SceneObject.SetActive(false));
}
