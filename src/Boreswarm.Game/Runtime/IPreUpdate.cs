namespace Core;

/// <summary>Marks a managed behaviour that takes part in the first per-frame phase.</summary>
public interface IPreUpdate;
