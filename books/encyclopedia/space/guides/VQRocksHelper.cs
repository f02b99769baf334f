namespace FARNOK.Books.Fonodul;

/// <summary>The guide who offers a button for each space rock, and reads two texts about the one that is pressed.</summary>
public sealed class VQRocksHelper : VQGuide
{
    private const string Button = "HelperRocksButton";
    private const float HintSpeed = 120;

    public SceneObject buttons = null!;

    /// <summary>The first text of a pair is being read.</summary>
    private bool _nextText = true;

    protected override void OnActivated() => VQObjects.vqRocksHelper = this;

    public override void PlayHelper(bool b)
    {
        if (b && VQObjects.backSound is { } music)
            SetBackSound(music, music.Volume);

        // A guide who came by itself is sent away by the first press on its toggle, not called a second time.
        VQObjects.sceneToggles.Find(toggle => toggle.Name == Button)?.Get<Toggle>()?.SetWithoutNotify(b);
        if (!b)
            _nextText = true;

        VQObjects.vqRunText?.ResetRunText();
        base.PlayHelper(b);
    }

    public void SetHelperText(int i)
    {
        (_nextText, textCount) = (true, i);
        StopAllRoutines();
        VQObjects.vqRunText?.ResetText();
        SetNextText(i);
    }

    public void SetNextText(int i)
    {
        helperSpeak.Stop();
        TryRead(i);
    }

    public override void StartSpeak()
    {
        LowerMusic();
        base.StartSpeak();
    }

    public override void EndSpeak()
    {
        base.EndSpeak();
        RestoreMusic();
        ShowRockHint();
    }

    public override void ResetHelper()
    {
        base.ResetHelper();
        _nextText = true;
        buttons.IfAlive?.SetActive(false);
    }

    protected override void OnLeaving() => buttons.SetActive(false);

    protected override void OnArrived()
    {
        VQActions.SetButtonInteractable(Button, true);
        buttons.SetActive(true);
        ShowRockHint();
    }

    protected override IEnumerator Speak()
    {
        yield return FollowVoice();
        helper.SetBool("Idle", true);
        yield return PauseBetweenTexts();
        _nextText = !_nextText;
        if (_nextText)
            EndSpeak();
        else
            SetNextText(++textCount);
    }

    protected override void OnLeft()
    {
        VQActions.SetSceneButtons(SceneScript.Root);
        VQObjects.vqRaycast?.ResetRaycast();
    }

    private static void ShowRockHint() => VQObjects.vqRunText?.SetRunText(SceneScript.Root.Text("SpaceRockHelp"), "loop", HintSpeed);
}
