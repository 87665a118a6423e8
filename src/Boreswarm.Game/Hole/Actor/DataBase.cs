namespace Game.Actor;

/// <summary>The input state every actor shares: how hard it is being pushed.</summary>
public class DataBase
{
    /// <summary>How far the stick is pulled, 0 to 1 of the pull radius.</summary>
    public float MoveRate;
}
