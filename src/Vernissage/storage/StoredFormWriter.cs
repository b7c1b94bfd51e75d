using System.Collections;
using System.Text;

namespace Vernissage.Storage;

/// <summary>
/// Writes an object's stored form: a compact JSON object of its [Stored] fields in declared order, base class
/// fields first. Values are JSON bools, numbers, strings, arrays for lists, objects with x, y (and z) for
/// vectors, and objects of their own stored fields for records.
/// </summary>
public static class StoredFormWriter
{
    /// <summary>The stored form of <paramref name="obj"/> as text.</summary>
    public static string Write(object obj)
    {
        var sb = new StringBuilder(64);
        Write(sb, obj);
        return sb.ToString();
    }

    /// <summary>Appends the stored form of <paramref name="obj"/>.</summary>
    /// <exception cref="NotSupportedException">A stored field holds something a save cannot keep (a scene thing, an asset).</exception>
    public static void Write(StringBuilder sb, object obj)
    {
        sb.Append('{');
        bool first = true;
        foreach (var field in StoredFields.Of(obj.GetType()))
        {
            if (!first) sb.Append(',');
            first = false;
            CompactJson.AppendString(sb, field.Name);
            sb.Append(':');
            WriteValue(sb, field.GetValue(obj), field.FieldType, field.Name);
        }

        sb.Append('}');
    }

    private static void WriteValue(StringBuilder sb, object? value, Type type, string where)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                return;
            case bool b:
                CompactJson.AppendBool(sb, b);
                return;
            case int i:
                CompactJson.AppendNumber(sb, i);
                return;
            case long l:
                CompactJson.AppendNumber(sb, l);
                return;
            case float f:
                CompactJson.AppendNumber(sb, f);
                return;
            case double d:
                CompactJson.AppendNumber(sb, d);
                return;
            case string s:
                CompactJson.AppendString(sb, s);
                return;
            case Enum e:
                CompactJson.AppendNumber(sb, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case Vector2 v2:
                sb.Append("{\"x\":");
                CompactJson.AppendNumber(sb, v2.X);
                sb.Append(",\"y\":");
                CompactJson.AppendNumber(sb, v2.Y);
                sb.Append('}');
                return;
            case Vector3 v3:
                sb.Append("{\"x\":");
                CompactJson.AppendNumber(sb, v3.X);
                sb.Append(",\"y\":");
                CompactJson.AppendNumber(sb, v3.Y);
                sb.Append(",\"z\":");
                CompactJson.AppendNumber(sb, v3.Z);
                sb.Append('}');
                return;
        }

        if (value is IList list && StoredValueKinds.ElementType(type) is { } element)
        {
            sb.Append('[');
            for (int i = 0; i < list.Count; i++)
            {
                if (i > 0) sb.Append(',');
                WriteValue(sb, list[i], element, $"{where}[{i}]");
            }

            sb.Append(']');
            return;
        }

        if (StoredValueKinds.IsRecord(value.GetType()))
        {
            Write(sb, value);
            return;
        }

        throw new NotSupportedException($"the stored field '{where}' holds a {value.GetType().Name}, which a save file cannot keep");
    }
}
