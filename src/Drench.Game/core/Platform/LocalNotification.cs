namespace TQCore.Platform;

/// <summary>A local notification the game asked for: shown after <c>InMilliseconds</c>, replaced by a later one with the same cancel key.</summary>
internal readonly record struct LocalNotification(long InMilliseconds, string Title, string MessageBody, string CancelKey);
