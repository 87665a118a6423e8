namespace Core.UI;

/// <summary>A request on the popup stream: the screen class name and the opening's parameter.</summary>
public readonly record struct PopupRequest(string Name, PopupParam Param);
