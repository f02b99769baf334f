/*
 * Keeps the authored settings of each hint beside the state of its bubble on screen.
 * InstantiateHint fills that state and DestroyHint empties it again, which matters because the
 * hints belong to an asset and not to the screen that shows them.
 */
namespace Quelto.App.UI;

/// <summary>The spoken hints of a screen, in the order of their playing.</summary>
public sealed class ScreenHints : DataAsset
{
    public Hint[] Hints = [];

    public sealed class Hint
    {
        public string Name = "";

        /// <summary>The preference that is 1 once the hint has been heard or skipped.</summary>
        public string HintKey = "";
        public SceneObject Prefab = null!;
        public string TextMeshName = "";
        public string TextKey = "";
        public string AudioClipName = "";

        [NotSerialized] public Action? onStopHint;

        public Text? TextMesh { get; private set; }

        public Button? Button { get; private set; }

        public SceneObject? Instance { get; private set; }

        public string Text { get; set; } = "";

        public AudioClip? Clip { get; set; }

        public void InstantiateHint(Transform parent)
        {
            Instance = Prefab.Clone(parent);
            TextMesh = Array.Find(Instance.GetAllInChildren<Text>(), text => text.SceneObject.Name == TextMeshName);
            Button = Instance.Get<Button>();
            // The action is looked up at the tap, so Tutorial can assign onStopHint after this
            // call.
            Button?.OnClick.AddListener(() => onStopHint?.Invoke());
        }

        /// <summary>
        /// Can be called for a hint that was never shown or is already destroyed, as each step
        /// skips what is null.
        /// </summary>
        public void DestroyHint()
        {
            Button?.OnClick.RemoveAllListeners();
            Instance.IfAlive?.Destroy();
            (Instance, TextMesh, Button, Clip, onStopHint) = (null, null, null, null, null);
        }
    }
}
