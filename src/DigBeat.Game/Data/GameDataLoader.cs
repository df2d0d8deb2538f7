/*
 * Turns a data folder into one GameData, or into the list of problems that prevent it. Load and
 * Validate both go through TryLoad, which puts the level files, the skins and the upgrades through
 * the same LoadFile pipeline: read the bytes, parse, scan for repeated keys, build the value with
 * a reader, then check it against rules. All steps append to one shared problem list instead of
 * throwing, so a bad file doesn't keep the next from being examined. Load turns a non-empty list
 * into an exception, while Validate hands it back.
 */
using System.Globalization;
using System.Text.Json;

namespace DigBeat.Game.Data;

/// <summary>
/// Loads and checks the authored data folder: levels/*.json (played in file-name order), skins.json and
/// upgrades.json. Every problem in every file is collected, so one run shows all that needs fixing.
/// </summary>
public static class GameDataLoader
{
    public const string LevelsFolder = "levels";
    public const string SkinsFile = "skins.json";
    public const string UpgradesFile = "upgrades.json";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 32,
    };

    /// <summary>
    /// Keep these equal to ParseOptions: the scan reads the same bytes again outside the try block,
    /// so a stricter setting here would throw a JsonException that LoadFile doesn't catch.
    /// </summary>
    private static readonly JsonReaderOptions ScanOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 32,
    };

    /// <summary>The data folder shipped with the program (see <see cref="DataLocation"/>).</summary>
    public static string DefaultDirectory => DataLocation.Find(AppContext.BaseDirectory);

    /// <summary>Loads everything; throws <see cref="GameDataException"/> listing all problems if there are any.</summary>
    public static GameData Load(string? directory = null)
    {
        GameData? data = TryLoad(directory ?? DefaultDirectory, out List<DataProblem> problems);
        if (data is null || problems.Count > 0)
        {
            throw new GameDataException(problems);
        }
        return data;
    }

    /// <summary>Every problem of the data folder; empty when it loads clean.</summary>
    public static IReadOnlyList<DataProblem> Validate(string? directory = null)
    {
        TryLoad(directory ?? DefaultDirectory, out List<DataProblem> problems);
        return problems;
    }

    private static GameData? TryLoad(string directory, out List<DataProblem> problems)
    {
        problems = new List<DataProblem>();
        if (!Directory.Exists(directory))
        {
            // With no folder to be relative to, the problem's file is the directory itself.
            problems.Add(new DataProblem(directory, JsonPath.Root, "data folder not found"));
            return null;
        }
        // All three loads run before any result is tested, so a broken level doesn't hide problems
        // in the skins or upgrades.
        List<LevelData> levels = LoadLevels(directory, problems);
        SkinStatus? skins = LoadFile(directory, SkinsFile, SkinCatalogueReader.Read, SkinRules.Check, problems);
        UpgradeParameter? upgrades = LoadFile(directory, UpgradesFile, UpgradeTableReader.Read, UpgradeRules.Check, problems);
        return problems.Count == 0 && skins is not null && upgrades is not null ? new GameData(levels, skins, upgrades) : null;
    }

    private static List<LevelData> LoadLevels(string directory, List<DataProblem> problems)
    {
        var levels = new List<LevelData>();
        string folder = Path.Combine(directory, LevelsFolder);
        // A missing levels folder is treated like an empty one and gives the same problem.
        string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>();
        if (files.Length == 0)
        {
            problems.Add(new DataProblem(LevelsFolder, JsonPath.Root, "holds no level files"));
            return levels;
        }
        // File names give the play order: level01.json, level02.json, …
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string relative = LevelsFolder + "/" + Path.GetFileName(file);
            LevelData? level = LoadFile(directory, relative, LevelReader.Read, LevelRules.Check, problems);
            if (level is not null)
            {
                // A level that broke a rule is added too; TryLoad then drops the whole set because
                // the problem list isn't empty.
                levels.Add(level);
            }
        }
        return levels;
    }

    /// <summary>
    /// Null means no value could be built. A non-null result may still have broken rules, so
    /// callers must look at the problem list as well.
    /// </summary>
    private static T? LoadFile<T>(
        string directory,
        string relative,
        Func<JsonElement, ProblemSink, T?> read,
        Action<T, ProblemSink> check,
        List<DataProblem> problems)
        where T : class
    {
        var sink = new ProblemSink(relative, problems);
        string path = Path.Combine(directory, relative);
        if (!File.Exists(path))
        {
            sink.Add(JsonPath.Root, "file not found");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            sink.Add(JsonPath.Root, "cannot be read: " + ex.Message);
            return null;
        }
        // The JSON parser rejects a leading byte order mark. Parsing, scanning and error offsets
        // all use this same slice, so their positions agree.
        ReadOnlyMemory<byte> text = WithoutBom(bytes);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException ex)
        {
            sink.Add(JsonPath.Root, DescribeSyntaxError(text.Span, ex));
            return null;
        }
        using (document)
        {
            // Which of two values under one key the author meant is unknown: refuse the file.
            if (!DuplicateKeyScan.Check(text.Span, ScanOptions, sink))
            {
                return null;
            }
            // The document is disposed on return, so the value must not keep a JsonElement from
            // it.
            T? value = read(document.RootElement, sink);
            // The rules assume a well-shaped file; checking a half-read one would only repeat its problems.
            if (value is not null && sink.Count == 0)
            {
                check(value, sink);
            }
            return value;
        }
    }

    private static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF
            ? bytes.AsMemory(3)
            : bytes.AsMemory();

    private static string DescribeSyntaxError(ReadOnlySpan<byte> text, JsonException ex)
    {
        // The exception counts lines and bytes from zero, people from one. The column counts
        // bytes, so a two-byte letter earlier in the line moves it by two.
        long line = (ex.LineNumber ?? 0) + 1;
        long column = (ex.BytePositionInLine ?? 0) + 1;
        int end = text.Length;
        while (end > 0 && text[end - 1] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            end--;
        }
        if (end == 0)
        {
            return "not valid JSON: the file is empty";
        }
        if (OffsetOf(text, ex.LineNumber ?? 0, ex.BytePositionInLine ?? 0) >= end)
        {
            return string.Create(CultureInfo.InvariantCulture, $"not valid JSON: the file ends too early (line {line})");
        }
        return string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {line}, column {column}");
    }

    private static long OffsetOf(ReadOnlySpan<byte> text, long line, long bytePosition)
    {
        long offset = 0;
        // The offset still advances after the last counted newline, so it lands on the next line's
        // first byte.
        for (long l = 0; l < line && offset < text.Length; offset++)
        {
            if (text[(int)offset] == (byte)'\n')
            {
                l++;
            }
        }
        return offset + bytePosition;
    }
}
