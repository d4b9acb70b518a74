namespace Drench.Reliability.Harness;

/// <summary>Damage done to a line-based text (a level data file): lines and tokens moved, lost, repeated or made odd.</summary>
internal enum LineMutationKind
{
    /// <summary>A line removed (an object lost, a reference left dangling).</summary>
    DeleteLine,
    /// <summary>A line given twice (a name used twice, a step repeated).</summary>
    DuplicateLine,
    /// <summary>Two lines swapped (objects after the recorded moves, references before what they name).</summary>
    SwapLines,
    /// <summary>One token removed from a line (a setting without its values).</summary>
    DropToken,
    /// <summary>One token of a line repeated.</summary>
    DuplicateToken,
    /// <summary>A number replaced by one that is not a usable number, or by an impossible one.</summary>
    OddNumber,
    /// <summary>A word replaced by a name nothing defines.</summary>
    UnknownName,
    /// <summary>A line's keyword replaced, or a line of an unknown keyword added.</summary>
    UnknownKeyword,
    /// <summary>A line made enormous (very many tokens, or one very long token).</summary>
    LongLine,
    /// <summary>One line repeated thousands of times.</summary>
    ManyLines,
    /// <summary>Control characters, odd spaces or a byte-order mark put into a line.</summary>
    ControlCharacters,
    /// <summary>Pointer steps out of order: a lone press or release, a step before its block.</summary>
    StepDisorder,
}
