namespace Vernissage.Util;

public static class EnumExtensions
{
    /// <summary>The member's integer value when it is a defined member, otherwise none.</summary>
    public static int? EnumToInt<T>(this T _enum) where T : struct, Enum =>
        Enum.IsDefined(_enum) ? Convert.ToInt32(_enum, System.Globalization.CultureInfo.InvariantCulture) : null;
}
