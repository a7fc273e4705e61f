namespace Dustline.Platform.Core;

/// <summary>An asynchronous scene load. Progress stops at 0.9 while activation is held back, as loading screens expect.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition)
    {
        Definition = definition;
    }

    public string SceneName => Definition.Name;

    /// <summary>0 until the scene is built, 0.9 once built, 1 once active.</summary>
    public float Progress { get; private set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    internal SceneDefinition Definition { get; }
    internal Scene? Scene { get; private set; }
    internal bool Built => Scene is not null;

    internal void Build(Scene scene)
    {
        Scene = scene;
        Progress = 0.9f;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
