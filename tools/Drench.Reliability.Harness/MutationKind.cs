namespace Drench.Reliability.Harness;

/// <summary>The ways a harness damages an input. Byte-level kinds work on any file; the JSON kinds reshape a JSON text.</summary>
internal enum MutationKind
{
    /// <summary>The input is cut at a random point (a write that stopped half-way).</summary>
    Truncate,
    /// <summary>One to eight bits flipped (a bad sector, a bad cable).</summary>
    BitFlip,
    /// <summary>A short run of bytes inserted, random or from the format's own punctuation.</summary>
    ByteInsert,
    /// <summary>A short run of bytes removed.</summary>
    ByteDelete,
    /// <summary>The whole input replaced by random bytes.</summary>
    RandomBytes,
    /// <summary>Text that is not JSON at all: another format, prose, control characters.</summary>
    NotJson,
    /// <summary>Valid JSON whose root is not the expected object.</summary>
    WrongRoot,
    /// <summary>A value replaced by one of another JSON type.</summary>
    WrongType,
    /// <summary>A value replaced by, or extended with, nested objects and arrays of junk.</summary>
    NestedJunk,
    /// <summary>A string value made very long.</summary>
    HugeString,
    /// <summary>An object given a second member under a name it already has.</summary>
    DuplicateKeys,
    /// <summary>A value wrapped in very many levels of arrays or objects.</summary>
    DeepNesting,
    /// <summary>A string or member name given an escape or bytes that are no valid text (lone surrogates, NUL, bad escapes, invalid UTF-8).</summary>
    BadEscape,
}
