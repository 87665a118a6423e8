namespace Core;

/// <summary>What a frame-counted delay counts.</summary>
public enum FrameCountType
{
    /// <summary>Frames, counted after <c>Update</c>.</summary>
    Update,

    /// <summary>Physics steps.</summary>
    FixedUpdate,

    /// <summary>Frame ends, after deferred destruction.</summary>
    EndOfFrame,
}
