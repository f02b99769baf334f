namespace Qel.Gaming.Maze;

/// <summary>A cell with the walls on its +x and +z sides. A wall that is gone leaves the way open.</summary>
public sealed class MazeCell : Behaviour
{
    public Transform? m_RendererRight;
    public Transform? m_RendererFront;

    internal bool m_IsVisited;

    internal void Open(bool isRight)
    {
        ref Transform? wall = ref isRight ? ref m_RendererRight : ref m_RendererFront;
        wall?.SceneObject.Destroy();
        wall = null;
    }
}
