namespace Support.Files;

/// <summary>How much of the cut write reaches the file.</summary>
public enum CutKind
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>Half of the bytes; none of a 40-byte write.</summary>
    Part = 1,

    /// <summary>All but the last byte; all of a 40-byte write.</summary>
    Most = 2,
}
