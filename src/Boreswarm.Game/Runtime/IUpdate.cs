namespace Core;

/// <summary>Marks a managed behaviour that takes part in the main per-frame phase.</summary>
public interface IUpdate;
