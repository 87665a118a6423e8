using Boreswarm.Engine.Core;

namespace Core;

/// <summary>Keeps its object alive across scene changes: detaches it from any parent and moves it to the
/// persistent scene.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
