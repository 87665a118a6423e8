namespace Core;

/// <summary>Marks a managed behaviour that takes part in the late per-frame phase, after the engine's own per-frame work.</summary>
public interface ILateUpdate;
