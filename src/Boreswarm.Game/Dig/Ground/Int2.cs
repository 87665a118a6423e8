namespace Game.Dig;

/// <summary>A grid cell or a pair of whole numbers: column <see cref="X"/>, row <see cref="Y"/>.</summary>
public readonly record struct Int2(int X, int Y);
