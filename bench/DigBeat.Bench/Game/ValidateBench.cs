using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using DigBeat.Game.Data;

namespace DigBeat.Bench.Game;

/// <summary>
/// <c>validate</c> on one level of many holes on a 2 m grid (every rule passes), against an anchor
/// that only parses the same file: a ratio that stays flat from 25k to 100k holes is a check that
/// grows like the file, not like the pairs of holes in it.
/// </summary>
[MemoryDiagnoser]
public class ValidateBench
{
    private string _folder = null!;
    private string _level = null!;

    [Params(25_000, 100_000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "digbeat-validate-bench-" + Guid.NewGuid().ToString("N"));
        string shipped = GameDataLoader.DefaultDirectory;
        Directory.CreateDirectory(Path.Combine(_folder, GameDataLoader.LevelsFolder));
        File.Copy(Path.Combine(shipped, GameDataLoader.SkinsFile), Path.Combine(_folder, GameDataLoader.SkinsFile));
        File.Copy(Path.Combine(shipped, GameDataLoader.UpgradesFile), Path.Combine(_folder, GameDataLoader.UpgradesFile));
        JsonNode level = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, GameDataLoader.LevelsFolder, "level02.json")))!;
        int side = (int)Math.Ceiling(Math.Sqrt(Holes));
        var holes = new JsonArray();
        for (int i = 0; i < Holes; i++)
        {
            holes.Add(new JsonObject { ["x"] = i % side * 2.0, ["z"] = i / side * 2.0 });
        }
        level["holes"] = holes;
        level["bounds"] = new JsonObject { ["minX"] = -10, ["maxX"] = side * 2 + 10, ["minZ"] = -10, ["maxZ"] = side * 2 + 10 };
        level["playerStart"] = new JsonObject { ["x"] = -5, ["z"] = -5 };
        _level = Path.Combine(_folder, GameDataLoader.LevelsFolder, "level01.json");
        File.WriteAllText(_level, level.ToJsonString());
        if (GameDataLoader.Validate(_folder).Count != 0)
        {
            throw new InvalidOperationException("the benchmark level has problems");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int ParseOnly()
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(_level));
        return document.RootElement.GetProperty("holes").GetArrayLength();
    }

    [Benchmark]
    public int Validate() => GameDataLoader.Validate(_folder).Count;
}
