using System.Diagnostics.CodeAnalysis;

namespace DigBeat.Game.Kinds;

/// <summary>
/// Every kind of one sort the data may name, each declared once. A name given twice, empty or not in
/// lower case is refused when the catalogue is made, so the fault shows on the first run of any test.
/// </summary>
public sealed class KindCatalogue<T>
    where T : class, IKind
{
    private readonly Dictionary<string, T> _byName = new(StringComparer.Ordinal);

    /// <param name="sort">What the kinds are, for messages ("obstacle look").</param>
    /// <param name="kinds">The kinds, in the order they are listed to an author.</param>
    public KindCatalogue(string sort, params T[] kinds)
    {
        Sort = sort;
        All = kinds;
        foreach (T kind in kinds)
        {
            ArgumentNullException.ThrowIfNull(kind);
            if (kind.Name.Length == 0 || kind.Name != kind.Name.ToLowerInvariant())
            {
                throw new ArgumentException($"The {sort} \"{kind.Name}\" must be named by a lower-case word.", nameof(kinds));
            }
            if (!_byName.TryAdd(kind.Name, kind))
            {
                throw new ArgumentException($"The {sort} \"{kind.Name}\" is declared twice.", nameof(kinds));
            }
        }
        Choices = string.Join(", ", kinds.Select(k => "\"" + k.Name + "\""));
    }

    public string Sort { get; }

    public IReadOnlyList<T> All { get; }

    /// <summary>The names, quoted and comma-separated, as a problem line lists them.</summary>
    public string Choices { get; }

    public bool TryFind(string name, [NotNullWhen(true)] out T? kind) => _byName.TryGetValue(name, out kind);

    /// <summary>The kind of that name; throws when there is none, for names written in code.</summary>
    public T Get(string name) =>
        TryFind(name, out T? kind) ? kind : throw new KeyNotFoundException($"No {Sort} is named \"{name}\"; known: {Choices}.");
}
