namespace Core;

/// <summary>Marks a managed behaviour that takes part in the physics-step phase.</summary>
public interface IFixedUpdate;
