namespace Drench.Reliability.Harness;

/// <summary>Damage done to raw bytes. Every draw comes from the caller's seeded generator, so a case replays from its seed.</summary>
internal static class ByteMutations
{
    // Bytes that matter to JSON and to Base64, so inserted runs often break structure rather than only text.
    private static readonly byte[] s_punctuation = "{}[]\":,\\/=+0123456789-.eEtrufalsn \n\t"u8.ToArray();

    /// <summary>The first 0..Length-1 bytes (never the whole input, so something is always lost).</summary>
    public static byte[] Truncate(Random random, byte[] input, out string what)
    {
        int keep = input.Length == 0 ? 0 : random.Next(input.Length);
        what = $"truncated to {keep} of {input.Length} bytes";
        return input[..keep];
    }

    /// <summary>A copy with one to eight distinct bit positions flipped.</summary>
    public static byte[] FlipBits(Random random, byte[] input, out string what)
    {
        var copy = (byte[])input.Clone();
        if (copy.Length == 0)
        {
            what = "bit flip of an empty input (nothing to flip)";
            return copy;
        }
        int count = random.Next(1, 9);
        var flipped = new SortedSet<long>();
        while (flipped.Count < Math.Min(count, copy.Length * 8L))
            flipped.Add(random.NextInt64(copy.Length * 8L));
        foreach (long bit in flipped)
            copy[bit / 8] ^= (byte)(1 << (int)(bit % 8));
        what = "bits flipped at " + string.Join(", ", flipped.Select(b => $"{b / 8}.{b % 8}"));
        return copy;
    }

    /// <summary>A copy with 1..16 bytes inserted at one point, half the time drawn from JSON and Base64 punctuation.</summary>
    public static byte[] InsertBytes(Random random, byte[] input, out string what)
    {
        int at = random.Next(input.Length + 1);
        var run = new byte[random.Next(1, 17)];
        bool punctuation = random.Next(2) == 0;
        for (int i = 0; i < run.Length; i++)
            run[i] = punctuation ? s_punctuation[random.Next(s_punctuation.Length)] : (byte)random.Next(256);
        what = $"{run.Length} {(punctuation ? "punctuation" : "random")} bytes inserted at {at}: {Convert.ToHexString(run)}";
        return [.. input.AsSpan(0, at), .. run, .. input.AsSpan(at)];
    }

    /// <summary>A copy with a run of 1..16 bytes removed.</summary>
    public static byte[] DeleteBytes(Random random, byte[] input, out string what)
    {
        if (input.Length == 0)
        {
            what = "delete from an empty input (nothing to delete)";
            return input;
        }
        int at = random.Next(input.Length);
        int count = Math.Min(random.Next(1, 17), input.Length - at);
        what = $"{count} bytes deleted at {at}";
        return [.. input.AsSpan(0, at), .. input.AsSpan(at + count)];
    }

    /// <summary>0..<paramref name="maxLength"/> random bytes, sometimes behind a UTF-8 byte-order mark or an opening brace.</summary>
    public static byte[] RandomBytes(Random random, int maxLength, out string what)
    {
        var bytes = new byte[random.Next(maxLength + 1)];
        random.NextBytes(bytes);
        byte[] prefix = random.Next(4) switch
        {
            0 => [0xEF, 0xBB, 0xBF],
            1 => "{"u8.ToArray(),
            _ => [],
        };
        what = $"{bytes.Length} random bytes" + (prefix.Length > 0 ? $" after {Convert.ToHexString(prefix)}" : "");
        return [.. prefix, .. bytes];
    }
}
