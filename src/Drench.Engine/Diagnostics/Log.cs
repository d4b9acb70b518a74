namespace Drench.Engine;

/// <summary>Static access to the current world's debug log.</summary>
public static class Log
{
    public static void Info(string message, string category = LogBook.CATEGORY_GAME) =>
        World.Current.Log.Write(LogLevel.Info, category, message, null);

    public static void Warning(string message, EngineObject? context = null, string category = LogBook.CATEGORY_GAME) =>
        World.Current.Log.Write(LogLevel.Warning, category, message, context);

    /// <summary>An error, with the object it concerns as context.</summary>
    public static void Error(string message, EngineObject? context = null, string category = LogBook.CATEGORY_GAME) =>
        World.Current.Log.Write(LogLevel.Error, category, message, context);
}
