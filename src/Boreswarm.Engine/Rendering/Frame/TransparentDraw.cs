namespace Boreswarm.Engine.Rendering;

/// <summary>A sprite, text label or particle system of a camera's frame, with what orders it: its sorting order,
/// then its view depth (farther first).</summary>
public readonly record struct TransparentDraw(Renderer Renderer, int Order, float Distance);
