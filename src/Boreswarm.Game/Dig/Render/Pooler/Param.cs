using System.Numerics;

namespace Pooler;

/// <summary>What a rental hands to a pooled object. Pooled behaviours extend it with their own fields.</summary>
public class Param
{
    public Vector3 WorldPos;

    /// <summary>A callback slot the game does not use.</summary>
    public Action? Finish;
}
