using System.Numerics;

namespace Game.Dig;

/// <summary>A clearing area an ability sets off where a drill died (a black hole, an explosion, a beam): placed at a
/// world point with a size (a radius twice, or a box's width and height).</summary>
public interface IAbilityArea
{
    void Setup(Vector3 position, Vector2 size);
}
