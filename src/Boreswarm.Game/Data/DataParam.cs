namespace Data;

/// <summary>A record without fields of its own.</summary>
public sealed class DataParam : DataBase;
