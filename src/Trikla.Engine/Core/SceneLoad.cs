namespace Trikla.Engine;

/// <summary>An asynchronous scene load; done within a couple of frames.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;
    public int BuildIndex { get; }
    public bool IsDone { get; internal set; }
    internal int FramesLeft = 1;
    public event Action? Completed;
    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke();
    }
}
