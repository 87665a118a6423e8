using System.Numerics;

namespace Game.Actor;

/// <summary>The stick state shared by the input side and the movement side of an actor.</summary>
public sealed class DataActor : DataBase
{
    /// <summary>Unit direction of the pull in the XZ plane (Y 0), or zero.</summary>
    public Vector3 MoveDir;

    /// <summary>The stick's origin in screen pixels (Z 0); none while no finger is down.</summary>
    public Vector3? TouchPos;
}
