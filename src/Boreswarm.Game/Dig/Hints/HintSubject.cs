using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Game.Dig;

/// <summary>Marks a gimmick as one that explains itself: its kind, and the one line the first-meeting hint says
/// about what it does for or against the swarm.</summary>
public sealed class HintSubject : Behaviour
{
    private HintKind _Kind;

    private string _Text = "";

    public HintKind Kind => _Kind;

    public string Text => _Text;

    /// <summary>The gimmick has done its thing (a panel has been hit and pours): a card about it has said its piece,
    /// even while the spent gimmick still stands in the ground.</summary>
    public bool HasActed { get; private set; }

    public void MarkActed() => HasActed = true;
}
