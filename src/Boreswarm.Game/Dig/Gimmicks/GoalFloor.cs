using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>The floor under the goal poles. A drill that drops through the gap of a broken pole and lands here is
/// spent, so every drill that reaches the goal ends there and the stage always comes to its end.</summary>
public sealed class GoalFloor : Behaviour;
