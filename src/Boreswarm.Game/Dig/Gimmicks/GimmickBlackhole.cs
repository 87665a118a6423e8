namespace Game.Dig;

/// <summary>A black hole: the first drill that touches it opens a clearing trigger that swallows, swirling, every
/// block with a collider in its reach for a second or so, the blocks it exposes on the way included.</summary>
public sealed class GimmickBlackhole : ClearingGimmick
{
    public bool IsRun => IsSetOff;
}
