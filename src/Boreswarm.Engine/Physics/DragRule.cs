namespace Boreswarm.Engine.PhysicsCommon;

/// <summary>
/// What drag means for both physics worlds: a body's speed is divided by <c>1 + drag · dt</c> every step, so drag
/// is a rate per second that does not depend on the step length much, and 0 leaves the speed alone. Negative drag
/// would feed energy in, so it counts as 0.
/// </summary>
internal static class DragRule
{
    public static float Clamp(float drag) => MathF.Max(drag, 0f);

    /// <summary>The share of its speed a body loses in one step: the damping factor of engines that scale
    /// velocity by <c>1 − factor</c>.</summary>
    public static float LossPerStep(float drag, float dt) => drag * dt / (1f + (drag * dt));

    /// <summary>The damping coefficient for engines that scale velocity by <c>1 − coefficient · dt</c> each step
    /// (Aether does), so that they follow this rule too.</summary>
    public static float DampingCoefficient(float drag, float dt) => LossPerStep(drag, dt) / dt;
}
