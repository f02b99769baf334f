namespace Quelto.Service;

/// <summary>A host that only logs what a stage tells it.</summary>
public sealed class PostMock : PostService
{
    public void MarkRead(bool isRead) => this.Info($"MarkRead {isRead}");

    public void Focus(bool focus) => this.Info($"Focus {focus}");

    public void Complete() => this.Info("Complete");
}
