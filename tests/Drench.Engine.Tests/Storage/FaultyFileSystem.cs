using Drench.Engine;

namespace Drench.Engine.Tests.Storage;

/// <summary>The real disk with hooks that can break single steps, and a fixed clock.</summary>
internal sealed class FaultyFileSystem : PhysicalPreferenceFileSystem
{
    public DateTime Now { get; set; } = new(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    public Action<string, byte[]>? OnWrite { get; set; }
    public Action<string, string>? OnMove { get; set; }
    public Action<string>? OnRead { get; set; }

    public override DateTime UtcNow => Now;

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        OnWrite?.Invoke(path, bytes.ToArray());
        base.WriteDurably(path, bytes);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        OnMove?.Invoke(from, to);
        base.Move(from, to, overwrite);
    }

    public override byte[] ReadAllBytes(string path)
    {
        OnRead?.Invoke(path);
        return base.ReadAllBytes(path);
    }

    /// <summary>Thrown to stand for the process being killed: the storage must not catch it.</summary>
    public sealed class Killed : Exception;
}
