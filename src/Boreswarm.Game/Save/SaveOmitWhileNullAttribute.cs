namespace Core;

/// <summary>Marks a record field that a save leaves out while it is null: a member added after saves were already
/// in players' hands, so a player who never uses it keeps a file exactly as before, and an older file, which lacks
/// it, reads as null.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SaveOmitWhileNullAttribute : Attribute;
