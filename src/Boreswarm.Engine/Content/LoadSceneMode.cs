namespace Boreswarm.Engine.Content;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene except the persistent one; the new scene becomes the active one.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones; the active scene stays.</summary>
    Additive,
}
