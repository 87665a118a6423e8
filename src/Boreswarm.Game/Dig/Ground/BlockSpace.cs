namespace Game.Dig;

/// <summary>An empty cell. Activating it passes the activation on to its neighbours, so opening a cavity exposes
/// every solid block around it at once.</summary>
public sealed class BlockSpace : BlockBase
{
    public override void Setup(SetupParam param)
    {
        base.Setup(param);
        _Setter = param.GroundSetter;
        _X = param.X;
        _Y = param.Y;
    }

    public override void Active() => _GroundManager?.AroundActive(_X, _Y);
}
