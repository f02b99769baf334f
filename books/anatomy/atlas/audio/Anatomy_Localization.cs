using Anatomy.Hints;
using Qel;
using Qel.Tracking;

namespace Anatomy;

/// <summary>Reads a model's texts from its page's "Dialogs" table, by its scene key and each field's text key.</summary>
internal static class DialogTable
{
    public static JSON.ANode? Load(Component owner) =>
        owner.GetInParent<ITrackable>()?.Loader?.Acquire<TextAsset>("Dialogs") is { } table ? JSON.Parse(table.Text) : null;

    /// <summary>A missing key reads "null", as the tree has it.</summary>
    public static string Text(JSON.ANode root, string scene, string key) => (string)root[scene][key];

    /// <summary>Writes each field's text from the table; without a table the fields keep what they say.</summary>
    public static JSON.ANode? Fill(Component owner, string scene, string[] keys, int fields, Action<int, string> write)
    {
        if (Load(owner) is not { } root)
            return null;

        for (int i = 0; i < fields && i < keys.Length; i++)
            write(i, Text(root, scene, keys[i]));

        return root;
    }
}

/// <summary>A model's texts, filled once from the dialogue table by its scene key and each field's text key.</summary>
public abstract class ALocalization<TField> : Behaviour
    where TField : Component, IText
{
    public string _SceneLocKey = "";
    public TField[] _TextFields = [];
    public string[] _TextLocKeys = [];
    private ITrackable? _trackable;
    private JSON.ANode? _node;

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<ITrackable>();
        _node = DialogTable.Fill(this, _SceneLocKey, _TextLocKeys, _TextFields.Length, (i, text) =>
        {
            if (_TextFields[i].IsAlive)
                _TextFields[i].Value = text;
        });
    }
}

/// <summary>Fills a model's 3D texts from the dialogue table, and fits a label's plaques to its text.</summary>
public sealed class Anatomy_Localization : ALocalization<Text3D>
{
    private const float Margin = 0.3f, Gap = 0.025f;

    public void UpdateQuadSize(int TextIndex)
    {
        if (TextIndex < 0 || TextIndex >= _TextFields.Length || _TextFields[TextIndex] is not { } text || text.Transform.Parent is not { } parent)
            return;

        foreach (Transform quad in parent.SceneObject.Subtree().Where(o => o.Name == "Quad").Select(o => o.Transform))
        {
            if (quad.SceneObject.Get<Renderer>() is not { } plaque)
                continue;

            float textWidth = text.Bounds.Size.X, quadWidth = plaque.Bounds.Size.X;
            if (quadWidth > 0)
                quad.LocalScale = quad.LocalScale with { X = textWidth / quadWidth * quad.LocalScale.X + Margin };

            Vector3 size = plaque.Bounds.Size;
            float offset = 0.5f * MathF.Sqrt(size.X * size.X + size.Z * size.Z) + Gap;
            if (quad.Parent?.SceneObject.Name is not ("Left" or "Right"))
                continue;

            if (quad.GetInParent<HintObject>()?.point is { } point)
                quad.Position = point.Transform.Position;

            quad.Position += quad.Right * offset;
            text.Transform.Position = quad.Position;
            text.Align = Alignment.Center;
            return;
        }
    }
}

/// <summary>Fills a model's interface texts from the dialogue table.</summary>
public sealed class Anatomy_LocalizationUI : ALocalization<Text>
{
}
