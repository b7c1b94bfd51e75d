using System.Globalization;

namespace Vernissage.Core;

/// <summary>The logging facade: lines at or above the level threshold go to the console.</summary>
public static class Log
{
    /// <summary>The threshold; 0 at start and never changed by the game.</summary>
    public static int _logLevel;

    public static void Message(string message, string prefix = "", int level = 0)
    {
        if (level >= _logLevel) GameConsole.Current.Info(prefix + ": " + message);
    }

    public static void Message(string message, string prefix, int level, params object?[] args)
    {
        if (level >= _logLevel) GameConsole.Current.Info(string.Format(CultureInfo.InvariantCulture, prefix + ": " + message, args));
    }

    public static void Warning(string message, string prefix = "", int level = 0)
    {
        if (level >= _logLevel) GameConsole.Current.Warning(prefix + ": " + message);
    }

    public static void Error(string message, string prefix = "", int level = 0)
    {
        if (level >= _logLevel) GameConsole.Current.Error(prefix + ": " + message);
    }

    public static void TemporaryCode(int level = 0)
    {
        if (level >= _logLevel) Message("This feature is still Work in Progress!", "", 0);
    }
}
