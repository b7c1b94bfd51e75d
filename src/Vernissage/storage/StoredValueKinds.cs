namespace Vernissage.Storage;

/// <summary>What kinds of values a stored form can hold.</summary>
public static class StoredValueKinds
{
    /// <summary>The item type of a list or array type; none for other types.</summary>
    public static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// A plain record kept by its own stored fields. Scene things and data assets are never records: their
    /// stored form is not a value a save file can bring back.
    /// </summary>
    public static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) &&
        !typeof(DataAsset).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type) &&
        !typeof(SceneObject).IsAssignableFrom(type) && !typeof(Transform).IsAssignableFrom(type) &&
        StoredFields.Of(type).Length > 0;
}
