namespace Qel.Gaming.Helpers;

/// <summary>The panel that shows a post, as far as the post's own buttons reach it.</summary>
public interface IFeedPanel
{
    void Restart();

    void Back();

    void SpawnAR(string templateName);

    void RemoveAR();
}
