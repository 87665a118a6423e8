namespace Game.Dig;

/// <summary>A bomb: the first drill that touches it sets off a blast whose clearing trigger blows away every block
/// in its area, buried ones too, because the area's blocks get colliders for the blast's few steps.</summary>
public sealed class GimmickBomb : ClearingGimmick
{
    public bool IsExplosion => IsSetOff;
}
