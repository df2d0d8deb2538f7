namespace DigBeat.Platform.Persistence;

/// <summary>
/// A stored value that loaded other than it was written: a whole number past the 32-bit range (kept
/// at the nearest end of it) or a value of the wrong kind (left out). The game brings each into its
/// key's range with one warning.
/// </summary>
/// <param name="Key">The stored key.</param>
/// <param name="Written">The value as the file has it (cut short when long).</param>
/// <param name="IsWholeNumber">True when it is a whole number, only too large or too small; false when it is no number or text the key can hold.</param>
/// <param name="IsText">True when the key sits in the texts map.</param>
public sealed record StoredValueIssue(string Key, string Written, bool IsWholeNumber, bool IsText);
