namespace Core;

/// <summary>Marks a managed behaviour that takes part in the per-frame phase after the main one.</summary>
public interface IPostUpdate;
