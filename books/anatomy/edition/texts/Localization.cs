using Kits.Runtime;
using Qel;
using Qel.AR;

namespace Anatomy.Farfarlu;

/// <summary>One UI label and where its words are in the "ui" root.</summary>
public sealed class FieldInfo(string elementLevel, string elementName, Text? text)
{
    public string tag = "";
    public string _elementLevel = elementLevel;
    public string _elementName = elementName;
    public Text? _text = text;

    public FieldInfo()
        : this("", "", null)
    {
    }

    public string elementLevel => _elementLevel;

    public string elementName => _elementName;

    public Text? text
    {
        get => _text;
        set => _text = value;
    }
}

/// <summary>Fills the scene's labels from the language source, and switches the language from the scene's buttons.</summary>
public sealed class UILocalization : Behaviour
{
    public const string CurrentLanguageKey = "lang";

    public List<FieldInfo> _listText = [];
    public zq_lng_src? _localization;

    protected override void OnFirstFrame()
    {
        _localization ??= zq_lng_src.Instance;
        if (_localization is null)
        {
            Log.Error("UILocalization needs the scene's language source.", this);
            return;
        }

        _localization.OnStart += OnSourceStart;
        if (_localization.IsReady)
            Refresh();
    }

    public void SetLanguage(string lang)
    {
        StoredData.Set(CurrentLanguageKey, lang);
        Log.Info("lang: " + StoredData.Get(CurrentLanguageKey), this);
        if (zq_lng_src.Instance is not { } source)
            return;

        source.Language = lang;
        source.IsRightToLeft = lang == zq_lng_src.RightToLeftLanguage;
        Refresh();
    }

    private void OnSourceStart()
    {
        Refresh();
        _localization?.OnStart -= OnSourceStart;
    }

    private void Refresh()
    {
        if (_localization.IfAlive is not { } source)
            return;

        foreach (FieldInfo field in _listText)
        {
            if (field.text is not { } label)
                continue;

            label.Value = source.GetTextUI(field.elementLevel, field.elementName);
            source.UpdateTextComponent(label);
        }
    }
}

/// <summary>Hands the text manager the fact texts of the language chosen since the scene started.</summary>
public sealed class FactLocalization : Behaviour
{
    public TextAsset? _currenLanguAsset;

    protected override void OnActivated()
    {
        // Before the source's first frame it has no texts to give, and it hands the text manager its own then.
        if (zq_lng_src.Instance is not { IsReady: true } source)
            return;

        _currenLanguAsset = source.GetFactsText();
        TextManager.Instance?.SetTextAsset(_currenLanguAsset);
    }
}

/// <summary>Removes a second language source that a loaded part of the scene brings along.</summary>
public sealed class LocalizationManager : Behaviour
{
    public SceneObject? PrefabLoc;

    protected override void OnFirstFrame()
    {
        if (PrefabLoc.IfAlive?.Get<zq_lng_src>() is { } other && other != zq_lng_src.Instance)
            PrefabLoc!.Destroy();
    }
}

/// <summary>The fact key of a hint object, written by <see cref="HintsLocalization"/> and read by the fact panel.</summary>
public sealed class Key : Behaviour
{
    public string key = "";
}

/// <summary>One 3D label of an organ's hints.</summary>
public sealed class HintInfo
{
    public string TextLocKeys = "";
    public Text3D? TextField;
    public Transform? TransformQuad;
    public Key? Key;
    public bool IsRight = true;
}

/// <summary>Writes the titles of an organ's hints from the language source and fits each label's background to its words.</summary>
public sealed class HintsLocalization : Behaviour
{
    public const string STR_Hints = "hints";
    public const string STR_facts = "facts";
    public const string STR_Title = "title";

    public bool UpdateHints = true;
    public string _SceneLocKey = "";
    public List<HintInfo> HintsInfo = [];
    public float _OffsetParent = 0.25f;
    public float _OffsetText = 0.4f;
    public float _OffsetQuad = 0.5f;
    public string _idleAnim = "hint_idle";
    public Anatomy.Hints.HintsController? HintsOpenOrgan;

    private Trackable? _trackable;
    private zq_lng_src? _node;

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<Trackable>();
        _node = zq_lng_src.Instance;
        if (_node is null)
        {
            Log.Error("HintsLocalization needs the scene's language source.", this);
            return;
        }

        WriteLabels(_node);
        HintsOpenOrgan?.Action_Reversed();
    }

    // The language can be chosen while the organ is already on its page (the first start's question comes over it): its labels
    // would otherwise stay in the language they were first written in until the book is opened again.
    protected override void OnFrame()
    {
        if (_node is { } node && (node.Language, node.IsRightToLeft) != _writtenIn)
            WriteLabels(node);
    }

    private (string Language, bool RightToLeft) _writtenIn;

    private void WriteLabels(zq_lng_src node)
    {
        _writtenIn = (node.Language, node.IsRightToLeft);
        for (int i = 0; i < HintsInfo.Count; i++)
        {
            HintInfo hint = HintsInfo[i];
            if (hint.Key is null || hint.TextField is null)
                continue;

            hint.Key.key = node.GetText(STR_Hints, _SceneLocKey, hint.TextLocKeys);
            hint.TextField.Value = node.GetText(STR_facts, hint.Key.key, STR_Title);
            node.UpdateTextComponent(hint.TextField);
            LayOut(hint);
        }
    }

    private void LayOut(HintInfo hint)
    {
        Text3D text = hint.TextField!;
        float side = hint.IsRight ? 1 : -1;
        float w = text.Bounds.Size.X / 2;
        text.Align = hint.IsRight ? Alignment.Left : Alignment.Right;
        text.Transform.LocalPosition = new Vector3(side * _OffsetText, 0, text.Transform.LocalPosition.Z);
        if (hint.TransformQuad is { } quad && quad.Parent is { } holder)
        {
            float q = (quad.Get<Renderer>()?.Bounds.Size.X ?? 0) / 2;
            if (q > 0)
                holder.LocalScale = new Vector3(w * 2 / (q * 2) + 0.5f, holder.LocalScale.Y, holder.LocalScale.Z);

            quad.LocalPosition = new Vector3(side * _OffsetQuad, quad.LocalPosition.Y, quad.LocalPosition.Z);
            holder.LocalPosition = new Vector3(side * _OffsetParent, holder.LocalPosition.Y, holder.LocalPosition.Z);
        }

        hint.Key!.Get<ClipPlayer>()?.Play(_idleAnim);
    }
}
