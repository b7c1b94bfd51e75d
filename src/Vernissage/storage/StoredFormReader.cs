/*
 * Turns a JSON object back into the [Stored] fields of an object, in two passes. TryReadInto
 * parses the text, then TryReadFields matches members to fields by name and TryConvert builds a
 * value for each from its declared type, calling itself for list items and going back through
 * TryReadFields for records. The converted values wait in a list, and Assign puts them on the
 * target only after the last one has converted. The first misfit ends the pass with false, and its
 * reason gains a field name or item index at each level on the way out.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Vernissage.Storage;

/// <summary>
/// Reads a stored form written by <see cref="StoredFormWriter"/> back into an object. The whole text is
/// checked before anything is assigned, so a text that does not fit leaves the object as it was.
/// </summary>
public static class StoredFormReader
{
    /// <summary>
    /// Text nested deeper than 64 levels fails in the parser as a JsonException, which also bounds
    /// how deep TryConvert and TryReadFields can call each other.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = 64 };

    /// <summary>
    /// Overwrites the stored fields that <paramref name="json"/> names (the others stay). False, with the
    /// reason, when the text is not a JSON object whose members fit the fields; the object is then unchanged.
    /// </summary>
    public static bool TryReadInto(object target, string json, out string? problem)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            problem = "its text is not JSON (" + e.Message + ")";
            return false;
        }

        // Elements read from the document are views into it, so conversion has to finish before it
        // is disposed; the collected values are plain objects that no longer need it.
        using (doc)
        {
            var values = new List<(FieldInfo Field, object? Value)>();
            try
            {
                if (!TryReadFields(doc.RootElement, target.GetType(), values, out problem)) return false;
            }
            catch (InvalidOperationException e)
            {
                // A string whose escapes do not make valid UTF-16 (a lone surrogate half).
                problem = e.Message;
                return false;
            }

            // Runs in the order of the text, so when a member appears twice the later value wins.
            foreach ((FieldInfo field, object? value) in values) Assign(target, field, value);
            return true;
        }
    }

    /// <summary>
    /// Collects pairs and assigns nothing, so the caller decides when the values take effect.
    /// Fields the object does not mention add no pair.
    /// </summary>
    private static bool TryReadFields(JsonElement obj, Type type, List<(FieldInfo, object?)> values, out string? problem)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            problem = $"expected an object, found {Describe(obj)}";
            return false;
        }

        FieldInfo[] fields = StoredFields.Of(type);
        foreach (JsonProperty member in obj.EnumerateObject())
        {
            FieldInfo? field = Array.Find(fields, f => f.Name == member.Name);
            // A member with no stored field of that name is passed over and its value is not
            // checked, so text that still names a removed field loads.
            if (field is null) continue;
            if (!TryConvert(member.Value, field.FieldType, out object? value, out string? why))
            {
                problem = $"field '{field.Name}': {why}";
                return false;
            }

            values.Add((field, value));
        }

        problem = null;
        return true;
    }

    /// <summary>Lists keep their identity: a list already in the field is refilled rather than replaced.</summary>
    private static void Assign(object target, FieldInfo field, object? value)
    {
        // Arrays cannot be refilled because their length is fixed, and a null value has no items
        // to copy; both go to SetValue, as does a list whose field is still null.
        if (value is IList fresh && !field.FieldType.IsArray && field.GetValue(target) is IList existing && !existing.IsFixedSize)
        {
            existing.Clear();
            foreach (object? item in fresh) existing.Add(item);
            return;
        }

        field.SetValue(target, value);
    }

    /// <summary>
    /// True with a null value is a success: it means the text holds null and the type allows it. On
    /// false, why holds the reason.
    /// </summary>
    private static bool TryConvert(JsonElement e, Type type, out object? value, out string? why)
    {
        value = null;
        why = null;
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = e.GetBoolean();
                return true;
            }

            return Fail(e, "true or false", out why);
        }

        if (type == typeof(int))
        {
            // TryGetInt32 refuses fractions and overflow: 2.5 fails here, and so does 3000000000,
            // which a long field would take.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i))
            {
                value = i;
                return true;
            }

            return Fail(e, "a whole number", out why);
        }

        if (type == typeof(long))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l))
            {
                value = l;
                return true;
            }

            return Fail(e, "a whole number", out why);
        }

        if (type == typeof(float))
        {
            if (TryReadFloat(e, out float f))
            {
                value = f;
                return true;
            }

            return Fail(e, "a number", out why);
        }

        if (type == typeof(double))
        {
            if (TryReadDouble(e, out double d))
            {
                value = d;
                return true;
            }

            return Fail(e, "a number", out why);
        }

        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind == JsonValueKind.String)
            {
                value = e.GetString();
                return true;
            }

            return Fail(e, "a string", out why);
        }

        if (type.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long n))
            {
                // The number is not compared with the enum's named members, so one without a name
                // is accepted.
                value = Enum.ToObject(type, n);
                return true;
            }

            return Fail(e, "a whole number", out why);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            if (e.ValueKind != JsonValueKind.Object) return Fail(e, "an object of x, y" + (type == typeof(Vector3) ? ", z" : ""), out why);
            // A component the object leaves out stays 0, so {"y":2} gives x = 0 and y = 2. Other
            // member names are ignored.
            float x = 0f, y = 0f, z = 0f;
            foreach (JsonProperty p in e.EnumerateObject())
            {
                float component;
                switch (p.Name)
                {
                    case "x" or "y" or "z" when TryReadFloat(p.Value, out component):
                        if (p.Name == "x") x = component;
                        else if (p.Name == "y") y = component;
                        else z = component;
                        break;
                    // Reached only when the guard above failed, meaning the name is a component
                    // but its value is not a number.
                    case "x" or "y" or "z":
                        return Fail(p.Value, $"a number for {p.Name}", out why);
                }
            }

            value = type == typeof(Vector2) ? new Vector2(x, y) : new Vector3(x, y, z);
            return true;
        }

        if (StoredValueKinds.ElementType(type) is { } element)
        {
            if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return true;
            if (e.ValueKind != JsonValueKind.Array) return Fail(e, "an array", out why);
            // The element type is known only at run time, so the list is made by reflection and
            // filled through the non-generic IList.
            var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            int index = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                if (!TryConvert(item, element, out object? v, out string? inner))
                {
                    why = $"item {index}: {inner}";
                    return false;
                }

                items.Add(v);
                index++;
            }

            if (type.IsArray)
            {
                // The length is known only once the items are read, hence the list first and the
                // array copied from it.
                var array = Array.CreateInstance(element, items.Count);
                items.CopyTo(array, 0);
                value = array;
            }
            else
            {
                value = items;
            }

            return true;
        }

        if (StoredValueKinds.IsRecord(type))
        {
            if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return true;
            object record;
            try
            {
                // The record starts from its parameterless construction, so fields missing in the
                // text keep those initial values, not the ones of a record the target already
                // held.
                record = Activator.CreateInstance(type)!;
            }
            catch (MissingMethodException)
            {
                why = $"a {type.Name} cannot be made without arguments";
                return false;
            }

            var fields = new List<(FieldInfo, object?)>();
            if (!TryReadFields(e, type, fields, out why)) return false;
            // Assigning before the whole text is checked does no harm here, because the record is
            // new and not yet reachable from the target. A struct record stays boxed, so the
            // fields are set on the same box that is returned.
            foreach ((FieldInfo field, object? v) in fields) Assign(record, field, v);
            value = record;
            return true;
        }

        why = $"a {type.Name} cannot be read from a save file";
        return false;
    }

    private static bool TryReadFloat(JsonElement e, out float f)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out f);
        if (TryReadNonFinite(e, out double d))
        {
            f = (float)d;
            return true;
        }

        f = 0f;
        return false;
    }

    private static bool TryReadDouble(JsonElement e, out double d)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out d);
        return TryReadNonFinite(e, out d);
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so they are read from strings. Anything else
    /// yields 0.0, which is finite and therefore returns false: the string "1.5" is refused.
    /// </summary>
    private static bool TryReadNonFinite(JsonElement e, out double d)
    {
        d = e.ValueKind != JsonValueKind.String ? 0.0 : e.GetString() switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0.0,
        };
        return !double.IsFinite(d);
    }

    /// <summary>
    /// Returns false in every case so that a caller can set the reason and leave in one statement.
    /// </summary>
    private static bool Fail(JsonElement e, string expected, out string? why)
    {
        why = $"expected {expected}, found {Describe(e)}";
        return false;
    }

    private static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        // Keeps messages short: a raw text of 50 characters becomes its first 37 plus three dots,
        // 40 in all.
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
