namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Which face draws each character: the game's own font when it has it, else the first
/// fallback font found for it (a system font with the script, e.g. CJK), else none, which
/// is drawn as a visible box. Answers are kept, so each character is looked up once.
/// </summary>
internal sealed class GlyphSources
{
    /// <summary>Source of a character no font has: drawn as a box.</summary>
    public const int None = -1;

    /// <summary>Source of a character the game's font draws.</summary>
    public const int Primary = 0;

    private readonly HashSet<int>? _primary;
    private readonly Func<int, string?> _findFont;
    private readonly Func<string, HashSet<int>?> _coverage;
    private readonly Dictionary<int, int> _source = new();
    private readonly List<string> _fallbackFiles = new();
    private readonly List<HashSet<int>?> _fallbackCoverage = new();

    /// <param name="primary">Characters of the game's font; null when unknown (it is then trusted with all).</param>
    /// <param name="findFont">A font file that has a character, or null.</param>
    /// <param name="coverage">Characters of a font file, or null when unknown.</param>
    public GlyphSources(HashSet<int>? primary, Func<int, string?> findFont, Func<string, HashSet<int>?> coverage)
    {
        _primary = primary;
        _findFont = findFont;
        _coverage = coverage;
    }

    /// <summary>Fallback font files in use; source k (1, 2, …) is file k − 1.</summary>
    public IReadOnlyList<string> FallbackFiles => _fallbackFiles;

    /// <summary>The characters each source must bake, by source (primary first); grows as new characters turn up.</summary>
    public List<List<int>> Wanted { get; } = [new List<int>()];

    /// <summary>True once a source was given a new character to bake (the caller bakes and clears it).</summary>
    public bool Changed { get; set; }

    public int SourceOf(int codepoint)
    {
        if (_source.TryGetValue(codepoint, out int known))
        {
            return known;
        }
        int source = Find(codepoint);
        _source[codepoint] = source;
        if (source != None)
        {
            Wanted[source].Add(codepoint);
            Changed = true;
        }
        return source;
    }

    /// <summary>Marks characters as already baked into the game's font.</summary>
    public void Baked(int[] codepoints)
    {
        foreach (int c in codepoints)
        {
            if (_primary is null || _primary.Contains(c))
            {
                _source[c] = Primary;
                Wanted[Primary].Add(c);
            }
        }
    }

    private int Find(int codepoint)
    {
        // Line breaks and the like are layout, not glyphs.
        if (codepoint < ' ' || _primary is null || _primary.Contains(codepoint))
        {
            return Primary;
        }
        for (int i = 0; i < _fallbackFiles.Count; i++)
        {
            if (_fallbackCoverage[i]?.Contains(codepoint) == true)
            {
                return i + 1;
            }
        }
        string? file = _findFont(codepoint);
        if (file is null)
        {
            return None;
        }
        int at = _fallbackFiles.IndexOf(file);
        if (at < 0)
        {
            HashSet<int>? covered = _coverage(file);
            if (covered is not null && !covered.Contains(codepoint))
            {
                return None;
            }
            _fallbackFiles.Add(file);
            _fallbackCoverage.Add(covered);
            Wanted.Add(new List<int>());
            at = _fallbackFiles.Count - 1;
        }
        return at + 1;
    }
}
