/*
 * Converts values to a type chosen by the caller, under the invariant culture. The conversion
 * itself happens in To, which throws on failure; the other methods wrap it and turn a failed cast,
 * a bad format or an overflow into a default, a null or a given substitute. Other exceptions pass
 * through.
 */
using System.Globalization;

namespace Vernissage.Util;

/// <summary>Standard conversions of numbers, texts, bools and dates.</summary>
public static class IConvertibleExtensions
{
    public static T To<T>(this IConvertible obj)
    {
        // Convert.ChangeType cannot target a nullable type, so the underlying type is converted
        // to, and the cast then wraps the result: "5" to int? converts as int.
        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(obj, target, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// For a value type the fallback is its zero value, not null: "abc" to int gives 0, where
    /// ToOrNull gives null.
    /// </summary>
    public static T? ToOrDefault<T>(this IConvertible obj)
    {
        try
        {
            return obj.To<T>();
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return default;
        }
    }

    public static T? ToOrNull<T>(this IConvertible obj) where T : struct
    {
        try
        {
            return obj.To<T>();
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
    }

    public static bool ToOrDefault<T>(this IConvertible obj, out T? newObj)
    {
        try
        {
            newObj = obj.To<T>();
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            newObj = default;
            return false;
        }
    }

    public static bool ToOrNull<T>(this IConvertible obj, out T? newObj) where T : struct
    {
        bool ok = obj.ToOrDefault(out T value);
        newObj = ok ? value : null;
        return ok;
    }

    public static bool ToOrOther<T>(this IConvertible obj, out T newObj, T other)
    {
        if (obj.ToOrDefault(out T? value))
        {
            newObj = value!;
            return true;
        }

        newObj = other;
        return false;
    }
}
