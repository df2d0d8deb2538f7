/*
 * Builds a temp data folder that GameDataLoader accepts as it stands, so that a test can break one
 * thing and blame any problem on that edit. The constructor writes the level, skins and upgrades
 * constants to disk; Edit then parses a file, runs each edit through Apply and writes the result
 * back, while Write and Delete replace or remove whole files. Dispose deletes the folder, so
 * callers hold the fixture in a using declaration.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace DigBeat.Game.Tests.Data;

/// <summary>
/// A small, valid data folder in a temp directory. Tests break one thing with <see cref="Edit"/>
/// and look for the one problem it should cause.
/// </summary>
internal sealed partial class DataFolderFixture : IDisposable
{
    public const string LevelFile = "levels/level01.json";
    public const string SkinsFile = "skins.json";
    public const string UpgradesFile = "upgrades.json";

    /// <summary>
    /// The numbers depend on each other: two props need at least two treasure templates and two
    /// holes, the last hole's localRot has one entry per template, and competitors.count matches
    /// the bots listed. Changing one of them can add a second problem to tests that expect exactly
    /// one.
    /// </summary>
    public const string Level = """
        {
          "name": "Test Field",
          "lengthSeconds": 60,
          "m_NoOfProps": 2,
          "m_DigValue": 25,
          "botSpeed": 3,
          "playerStart": { "x": 0, "z": -8 },
          "bounds": { "minX": -10, "maxX": 10, "minZ": -10, "maxZ": 10 },
          "materials": ["#8B5A2B", "#4A3020", "#D9A066"],
          "heapMaterial": "#7A4E26",
          "environment": {
            "sky": { "top": "#4080C0", "horizon": "#C0E0FF" },
            "fog": { "enabled": true, "color": "#C0E0FF", "mode": 1, "start": 10, "end": 50 },
            "ambient": "#808080",
            "light": "#FFFFFF"
          },
          "competitors": { "count": 2, "bots": [ { "id": 1, "color": "#FF0000" }, { "id": 2, "color": "#00FF00" } ] },
          "treasures": [
            { "id": "coins", "look": "coins", "value": 50, "orientation": [0, 0, 0] },
            { "id": "chest", "look": "chest", "value": 100, "orientation": [0, 90, 0] }
          ],
          "holes": [ { "x": -5, "z": 0 }, { "x": 0, "z": 0 }, { "x": 5, "z": 0, "localRot": [[0, 0, 0], [0, 45, 0]] } ],
          "obstacles": [
            { "shape": "box", "look": "crate", "x": 0, "z": 5, "width": 2, "depth": 2, "height": 1 },
            { "shape": "cylinder", "look": "rock", "x": -5, "z": 5, "radius": 1, "height": 1 }
          ]
        }
        """;

    /// <summary>
    /// Two skins, the first unlocked and the second locked, so the valid positions for
    /// currentBoyGettingUnlockedInWin are 0 and 1.
    /// </summary>
    public const string Skins = """
        {
          "currentBoyGettingUnlockedInWin": 1,
          "percentagesFilledForBoy": 0,
          "allSkinsBoys": [ { "name": "Boys", "allSkins": [
            { "name": "A", "status": "unlocked", "spriteImgAtWin": "a", "spriteImgBgAtWin": "a_bg",
              "look": { "body": "#FF0000", "accent": "#00FF00", "hat": "cap" } },
            { "name": "B", "status": "locked", "spriteImgAtWin": "b", "spriteImgBgAtWin": "b_bg",
              "look": { "body": "#0000FF", "accent": "#FFFFFF", "hat": "none" } }
          ] } ]
        }
        """;

    /// <summary>
    /// In a raw string literal the \n stays as two characters, which JSON then reads as a line
    /// break inside the name.
    /// </summary>
    public const string Upgrades = """
        {
          "allLevelUpgradeSystem": [
            { "name": "1\nLVL", "level": 1, "upgradeRequiredCoins": 100, "perKillCoins": 1 },
            { "name": "2\nLVL", "level": 2, "upgradeRequiredCoins": 200, "perKillCoins": 3 }
          ]
        }
        """;

    public DataFolderFixture()
    {
        Directory = Path.Combine(Path.GetTempPath(), "digbeat-data-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Path.Combine(Directory, "levels"));
        Write(LevelFile, Level);
        Write(SkinsFile, Skins);
        Write(UpgradesFile, Upgrades);
    }

    /// <summary>
    /// This property hides the System.IO.Directory class inside the fixture, which is why calls to
    /// that class are written with their full name.
    /// </summary>
    public string Directory { get; }

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Directory, relative), text);

    public void Delete(string relative) => File.Delete(Path.Combine(Directory, relative));

    /// <summary>
    /// Applies edits to one file, separated by " | ": "path=json" sets (or appends at index = count),
    /// "-path" removes. Paths look like "holes[2].localRot".
    /// </summary>
    public void Edit(string relative, string edits)
    {
        string path = Path.Combine(Directory, relative);
        JsonNode root = JsonNode.Parse(File.ReadAllText(path))!;
        // Edits run in order on the same tree, so a later path sees what earlier edits changed;
        // removing an array element shifts the indexes after it.
        foreach (string edit in edits.Split(" | "))
        {
            bool remove = edit.StartsWith('-');
            // Only the first '=' splits, so the value may contain more of them. Likewise only a
            // leading '-' means removal, so "botSpeed=-1" sets a negative number.
            int eq = edit.IndexOf('=');
            string target = remove ? edit[1..] : edit[..eq];
            Apply(root, target, remove ? null : JsonNode.Parse(edit[(eq + 1)..]), remove);
        }
        // Written once after all edits, so an edit that throws leaves the file as it was.
        File.WriteAllText(path, root.ToJsonString());
    }

    public void Dispose()
    {
        if (System.IO.Directory.Exists(Directory))
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
    }

    private static void Apply(JsonNode root, string path, JsonNode? value, bool remove)
    {
        // Names become strings and indexes become ints: "holes[2].localRot" gives "holes", 2,
        // "localRot". The dots match neither alternative and are skipped.
        List<object> steps = SegmentPattern().Matches(path)
            .Select(m => m.Groups[1].Success ? (object)m.Groups[1].Value : int.Parse(m.Groups[2].Value))
            .ToList();
        // Walks to the container of the last step, which is the node to be changed. Steps on the
        // way must already exist, as nothing is created for them.
        JsonNode parent = root;
        foreach (object step in steps.Take(steps.Count - 1))
        {
            parent = step is string name ? parent[name]! : parent[(int)step]!;
        }
        object last = steps[^1];
        if (last is string key)
        {
            JsonObject obj = parent.AsObject();
            if (remove)
            {
                // Removing a key that is not there does nothing, so a misspelt "-path" leaves the
                // file's content unchanged.
                obj.Remove(key);
            }
            else
            {
                obj[key] = value;
            }
            return;
        }
        JsonArray array = parent.AsArray();
        int index = (int)last;
        if (remove)
        {
            array.RemoveAt(index);
        }
        else if (index == array.Count)
        {
            // With one list present, "allSkinsBoys[1]=..." lands here and appends. An index beyond
            // the count falls to the branch below and throws.
            array.Add(value);
        }
        else
        {
            array[index] = value;
        }
    }

    [GeneratedRegex(@"([A-Za-z_][A-Za-z0-9_]*)|\[(\d+)\]")]
    private static partial Regex SegmentPattern();
}
