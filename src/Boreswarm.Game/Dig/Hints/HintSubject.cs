using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>Marks a gimmick as one that explains itself: its kind, and the one line the first-meeting hint says
/// about what it does for or against the swarm.</summary>
public sealed class HintSubject : Behaviour
{
    private HintKind _Kind;

    private string _Text = "";

    public HintKind Kind => _Kind;

    public string Text => _Text;
}
