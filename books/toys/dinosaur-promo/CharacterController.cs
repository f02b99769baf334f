/*
 * Fills one shared panel from a Character and empties it again. Set checks the object, remembers
 * its Character, plays the collection effect if this visit opened its key, then fills texts and
 * images, wires the buttons and shows _btnsContainer in place of _trackableHelper. Reset clears
 * the panel and swaps the two back. Set adds button listeners and only Reset removes them, so
 * Reset belongs between two characters. The opened key stays in SavedUnlocks, where Collection
 * reads it.
 */
using Kits.Runtime;
using Qel;
using Toys.Shared;

namespace Promo.Fibuti;

/// <summary>The information panel: the shown dinosaur's texts, map and size, its buttons, and the collection effect at its first visit.</summary>
public sealed class CharacterController : ASingleton_MBLazy<CharacterController>
{
    public SceneObject? _trackableHelper;
    public List<Text?> _descriptionReceiver = [];
    public Image? _locationReceiver;
    public Image? _sizeReceiver;
    public SceneObject? _btnsContainer;
    public Button? _BtnAction;
    public Button? _BtnFly;
    public SceneObject? _collectionEffect;

    private Character? _character;

    public Character? Shown => _character;

    private string Where => $"[{SceneObject.Name}] {GetType().FullName}";

    /// <summary>
    /// Missing references are only logged: later uses test IsAlive or go through IfAlive, so the
    /// rest of the panel works without them.
    /// </summary>
    protected override void OnWake()
    {
        base.OnWake();
        if (_descriptionReceiver.Count == 0)
            Log.Error($"{Where}->Start(): _descriptionReceiver is null", this);
        if (!_locationReceiver.IsAlive)
            Log.Error($"{Where}->Start(): _locationReceiver is null", this);
        if (!_sizeReceiver.IsAlive)
            Log.Error($"{Where}->Start(): _sizeReceiver is null", this);
        if (!_BtnAction.IsAlive)
            Log.Error($"{Where}->Start(): _BtnAction is null", this);
    }

    public void Set(SceneObject? obj)
    {
        if (!obj.IsAlive)
        {
            Log.Error($"{Where}->Set(obj): the obj is null", this);
            return;
        }

        if (obj.Get<Character>() is not { } character)
        {
            Log.Error($"{Where}->Set(obj): the obj \"{obj.Name}\" does not have an animator", this);
            return;
        }

        _character = character;
        // The length test comes first, so a character without a key opens nothing and plays no
        // effect.
        if (character.collectionKey.Length > 0 && SavedUnlocks.OpenKeyOnce(UnlockStore.Encoded, character.collectionKey))
        {
            if (_collectionEffect.IsAlive)
            {
                // Switching off first lets the effect begin anew even if it is still active from
                // an earlier character.
                _collectionEffect.SetActive(false);
                _collectionEffect.SetActive(true);
            }
        }

        var texts = TextManager.Instance;
        // Stops at the shorter list: with three receivers and two keys, the third receiver is not
        // written and stays as Reset left it.
        for (int i = 0; i < _descriptionReceiver.Count && i < character.descriptionKeys.Count; i++)
            _descriptionReceiver[i].IfAlive?.Value = texts?.GetText(character.descriptionKeys[i]) ?? "";

        Show(_locationReceiver, character.locationSprite);
        Show(_sizeReceiver, character.sizeSprite);
        if (_BtnAction.IsAlive)
        {
            var action = _BtnAction;
            // The lambda holds the local character, not _character, so a click reaches the
            // dinosaur that this call wired, and is dropped once that one is destroyed.
            action.OnClick.AddListener(() => character.IfAlive?.OnClickButton(action));
        }

        // There is no branch that hides the button: a character that cannot fly relies on Reset
        // having done so.
        if (character.canFly && _BtnFly.IsAlive)
        {
            _BtnFly.SceneObject.SetActive(true);
            _BtnFly.OnClick.AddListener(() => character.IfAlive?.OnClickButtonFly());
        }

        _btnsContainer.IfAlive?.SetActive(true);
        _trackableHelper.IfAlive?.SetActive(false);
    }

    public void Reset()
    {
        _character = null;
        foreach (var text in _descriptionReceiver)
            text.IfAlive?.Value = "";
        Show(_locationReceiver, null);
        Show(_sizeReceiver, null);
        _BtnAction.IfAlive?.OnClick.RemoveAllListeners();
        if (_BtnFly.IsAlive)
        {
            _BtnFly.SceneObject.SetActive(false);
            _BtnFly.OnClick.RemoveAllListeners();
        }

        _btnsContainer.IfAlive?.SetActive(false);
        _trackableHelper.IfAlive?.SetActive(true);
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (!image.IsAlive)
            return;

        image.Sprite = sprite;
        image.PreserveAspect = true;
    }
}
