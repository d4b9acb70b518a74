namespace Drench.Reliability.Harness;

/// <summary>Which layer of a stored bucket record a bucket case damages.</summary>
internal enum BucketTarget
{
    /// <summary>The record's own text ({"version", "compressed", "data"}).</summary>
    Record,
    /// <summary>The Base64 text of "data".</summary>
    Base64,
    /// <summary>The gzip bytes inside the Base64 (re-encoded, so the Base64 stays valid).</summary>
    Gzip,
    /// <summary>The table's JSON inside the gzip (re-compressed, so the gzip stays valid).</summary>
    Table,
}
