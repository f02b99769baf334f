using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>Rings, and counts the time, until the hero picks up.</summary>
public sealed class HeroCallDialingScreen : HeroCallPanel
{
    [Serialized] private Text _dialingTimer = null!;
    [Serialized] private AudioSource _dialingAudioSource = null!;
    [Serialized] private Image _dialingButtonImage = null!;
    [Serialized] private Sprite _spriteAudioEnable = null!;
    [Serialized] private Sprite _spriteAudioDisable = null!;

    private DateTime _startDialingTime;

    public bool IsPlayCallAudio { get; private set; } = true;

    protected override string Message => "{0}";

    public override void Show(ExpandedHero hero)
    {
        base.Show(hero);
        _startDialingTime = WallClock.UtcNow;
        SetAudioButton(true);
    }

    public void SetAudioButton(bool isPlay)
    {
        // The flag follows the tone: a call that rings anew after one that was silenced would otherwise take the first press
        // of the button for "ring", which it already does, and the press would change nothing.
        IsPlayCallAudio = isPlay;
        _dialingButtonImage.Sprite = isPlay ? _spriteAudioEnable : _spriteAudioDisable;
        if (isPlay)
            _dialingAudioSource.Play();
        else
            _dialingAudioSource.Stop();
    }

    public void OnCallAudioChange() => SetAudioButton(!IsPlayCallAudio);

    protected override void OnFrame() => _dialingTimer.Value = HeroCallScreen.TimeSince(_startDialingTime);
}
