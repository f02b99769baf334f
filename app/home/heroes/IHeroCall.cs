namespace Qel.UI;

public enum CallState
{
    READY,
    BUSY,
    OFFLINE,
}

/// <summary>Telephones the hero that is shown.</summary>
public interface IHeroCall
{
    /// <summary>Raised once, when the call ends, and then cleared.</summary>
    Action? OnFinishCall { get; set; }

    bool CanCallHero { get; }

    /// <param name="callback">Hears how the dialling ended, unless the caller hangs up first.</param>
    void CallHero(Action<CallState> callback);

    void EndCall();
}
