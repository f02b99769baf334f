/*
 * Turns the painter's events into analytics calls. In the first frame it subscribes to the
 * painter, and from then on each handler writes an optional log line and calls PainterGame, until
 * destruction removes the handlers. Colours are reported by name, so m_ColorNames decides which of
 * them can be told apart.
 */
using System.Globalization;
using CustomAnalytics;

namespace Quelto.Painter;

/// <summary>A colour by the name under which the analytics count it, and its six hexadecimal digits RRGGBB.</summary>
public sealed class DictionaryColorName
{
    public string m_Key = "White";
    /// <summary>
    /// Has to be in upper case with nothing before the digits, since NameOf compares it exactly.
    /// </summary>
    public string m_Value = "FFFFFF";
}

/// <summary>Counts the painter's strokes, undos, clears, colours and thicknesses for the analytics of the painting game.</summary>
public sealed class PainterEventListener : Behaviour
{
    private const string Unknown = "UNKNOWN";

    public bool m_PrintLog;
    public DictionaryColorName[] m_ColorNames = [new()];

    private LinePainter? m_Painter;

    // It listens to the painter beside it.
    protected override void OnFirstFrame()
    {
        if (!TryGet(out m_Painter))
            return;

        m_Painter.m_OnLineCreatedEvent += _OnLineCreated;
        m_Painter.m_OnUndoEvent += _OnUndo;
        m_Painter.m_OnCleanupEvent += _OnCleanup;
        m_Painter.m_OnColorEvent += _OnColor;
        m_Painter.m_OnThicknessEvent += _OnThickness;
    }

    protected override void OnDestroyed()
    {
        // Null when no painter was found or the first frame never came, and then there is nothing
        // to remove.
        if (m_Painter is null)
            return;

        m_Painter.m_OnLineCreatedEvent -= _OnLineCreated;
        m_Painter.m_OnUndoEvent -= _OnUndo;
        m_Painter.m_OnCleanupEvent -= _OnCleanup;
        m_Painter.m_OnColorEvent -= _OnColor;
        m_Painter.m_OnThicknessEvent -= _OnThickness;
    }

    /// <summary>
    /// Scales each channel to 0–255, holds it in that range and ignores alpha: (1, 0.5, 0) becomes
    /// 255, 128, 0 and so FF8000. The first entry with those digits gives the name.
    /// </summary>
    public string NameOf(Color colour)
    {
        static int Channel(float value) => Math.Clamp((int)MathF.Round(value * 255), 0, 255);
        string digits = $"{Channel(colour.R):X2}{Channel(colour.G):X2}{Channel(colour.B):X2}";
        return Array.Find(m_ColorNames, entry => entry.m_Value == digits)?.m_Key ?? Unknown;
    }

    private void _OnLineCreated()
    {
        _Log("OnLineCreated");
        PainterGame.LineCreated();
    }

    private void _OnUndo()
    {
        _Log("OnUndo");
        PainterGame.ButtonPress_Undo();
    }

    /// <summary>
    /// Also runs when LinePainterGame.SelectModel raises the cleanup event on leaving a model.
    /// </summary>
    private void _OnCleanup()
    {
        _Log("OnCleanup");
        PainterGame.ButtonPress_Clear();
    }

    private void _OnColor(Color colour)
    {
        string name = NameOf(colour);
        _Log($"OnColor :: {name}");
        PainterGame.ColorSelected(name);
    }

    private void _OnThickness(float thickness)
    {
        // Keeps one decimal, so widths as close as 0.11 and 0.12 are reported as the same value.
        string value = thickness.ToString("0.0", CultureInfo.CurrentCulture);
        _Log($"OnThickness :: {value}");
        PainterGame.ThicknessChanged(value);
    }

    private void _Log(string log)
    {
        // Silences only the log; the analytics calls are made either way.
        if (m_PrintLog)
            Log.Info(log, this);
    }
}
