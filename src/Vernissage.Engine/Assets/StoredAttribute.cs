namespace Vernissage.Engine;

/// <summary>
/// Marks a field whose value is kept in its asset or template: designers set it in data files, and the
/// field is part of the object's stored form (for example in a save file).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute;
