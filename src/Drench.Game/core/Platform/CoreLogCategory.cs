namespace TQCore.Platform;

/// <summary>The core's log categories; the debug logger is initialised with them at start-up.</summary>
internal enum CoreLogCategory
{
    CORE,
    SAVE_DATA,
    USE_STATS,
    UI,
    AUDIO,
    HAPTICS,
    PLATFORM,
}
