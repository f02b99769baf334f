namespace XKW.ABC;

/// <summary>One button of the alphabet toy, for one letter or number.</summary>
public sealed class XKW_ABC_CharController : Behaviour
{
    public string Char = "";
    public Text? Text;

    public void Click() => XKW_ABC_MainManager.Instance.SpawnChar(Char);

    public void SetChar(string newChar)
    {
        Char = newChar;
        SetText(newChar);
    }

    public void SetText(string str) => Text.IfAlive?.Value = str;

    public void SetColor(Color color) => Text.IfAlive?.Color = color;
}

/// <summary>What the scene's microphone buttons call.</summary>
public sealed class XKW_SceneController : Behaviour
{
    public void StartMainMic() => XKW_ABC_MainManager.Instance.StartMicListening();

    public void StopMainMic() => XKW_ABC_MainManager.Instance.StopMicListening();
}
