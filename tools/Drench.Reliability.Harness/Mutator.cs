using System.Text;

namespace Drench.Reliability.Harness;

/// <summary>Applies one <see cref="MutationKind"/> to an input, drawing every choice from a generator seeded by the case.</summary>
internal static class Mutator
{
    /// <summary>Every kind, in a fixed order: campaigns cycle through it so a short run meets each kind.</summary>
    public static readonly MutationKind[] ALL_KINDS = Enum.GetValues<MutationKind>();

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The damaged copy of <paramref name="original"/>. The JSON kinds read <paramref name="original"/>
    /// as UTF-8 JSON text and need it to be a JSON document.
    /// </summary>
    public static Mutation Apply(MutationKind kind, Random random, byte[] original, MutationLimits limits)
    {
        string what;
        byte[] bytes;
        switch (kind)
        {
            case MutationKind.Truncate:
                bytes = ByteMutations.Truncate(random, original, out what);
                break;
            case MutationKind.BitFlip:
                bytes = ByteMutations.FlipBits(random, original, out what);
                break;
            case MutationKind.ByteInsert:
                bytes = ByteMutations.InsertBytes(random, original, out what);
                break;
            case MutationKind.ByteDelete:
                bytes = ByteMutations.DeleteBytes(random, original, out what);
                break;
            case MutationKind.RandomBytes:
                bytes = ByteMutations.RandomBytes(random, limits.MaxRandomBytes, out what);
                break;
            case MutationKind.BadEscape:
                bytes = JsonMutations.BadEscape(random, original, out what);
                break;
            case MutationKind.NotJson when random.Next(10) == 0:
                // A text editor that saved the file as UTF-16.
                bytes = [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Text(original))];
                what = "the text saved as UTF-16 with its byte-order mark";
                break;
            default:
                bytes = s_utf8.GetBytes(ApplyToText(kind, random, Text(original), limits, out what));
                break;
        }
        return new Mutation(kind, bytes, what);
    }

    private static string ApplyToText(MutationKind kind, Random random, string text, MutationLimits limits, out string what) => kind switch
    {
        MutationKind.NotJson => JsonMutations.NotJson(random, text, out what),
        MutationKind.WrongRoot => JsonMutations.WrongRoot(random, text, out what),
        MutationKind.WrongType => JsonMutations.WrongType(random, text, out what),
        MutationKind.NestedJunk => JsonMutations.NestedJunk(random, text, out what),
        MutationKind.HugeString => JsonMutations.HugeString(random, text, limits.HugeMinLength, limits.HugeMaxLength, out what),
        MutationKind.DuplicateKeys => JsonMutations.DuplicateKeys(random, text, out what),
        MutationKind.DeepNesting => JsonMutations.DeepNesting(random, text, limits.MaxDepth, out what),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a text mutation"),
    };

    private static string Text(byte[] bytes) => s_utf8.GetString(bytes);
}
