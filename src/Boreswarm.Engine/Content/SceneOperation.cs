using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Content;

/// <summary>A requested scene load or unload; it completes at the start of a later frame.</summary>
public sealed class SceneOperation
{
    private Completion<SceneOperation> completed;

    internal SceneOperation(string name, LoadSceneMode mode, bool isUnload, int requestFrame, SceneInstance? scene)
    {
        Name = name;
        Mode = mode;
        IsUnload = isUnload;
        RequestFrame = requestFrame;
        Scene = scene;
    }

    public string Name { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene (or the one unloaded) once done; none when a load failed.</summary>
    public SceneInstance? Scene { get; private set; }

    /// <summary>Why a load failed: the scene file's error. The loaded scenes were left as they were.</summary>
    public Exception? Error { get; private set; }

    internal int RequestFrame { get; }

    /// <summary>Raised once when the operation ends; a handler added afterwards runs at once.</summary>
    public event Action<SceneOperation>? Completed
    {
        add => completed.Add(this, value, null);
        remove => completed.Remove(value);
    }

    internal void Finish(SceneInstance? scene, Exception? error)
    {
        Scene = scene;
        Error = error;
        IsDone = true;
        completed.Raise(this, $"scene operation {Name}");
    }
}
