namespace Manager;

/// <summary>One allowed change of the phase and who asks for it.</summary>
public readonly record struct GameStatusChange(GameStatus From, GameStatus To, string MadeBy);
