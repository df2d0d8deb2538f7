/*
 * Builds a LevelData from the root JSON element, carrying on past mistakes so that one pass
 * reports as many as it can. Read opens the root object and hands nested objects and list items to
 * the private readers, which share one ProblemSink. Fields that fail get placeholder values, so a
 * returned level is only meaningful when the sink gained no problems. Only shape is judged here;
 * ranges and relations between fields belong to LevelRules. A nested reader is closed with End
 * once its fields are read, which is what exposes misspelt keys.
 */
using System.Numerics;
using System.Text.Json;
using DigBeat.Game.Kinds;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Data;

/// <summary>Turns a level file's JSON into <see cref="LevelData"/>, reporting shape problems (missing, wrong type, unknown).</summary>
internal static class LevelReader
{
    // Bot colours for levels that only give a count.
    private static readonly Color4[] DefaultBotColors =
    {
        Color4.FromHex("#D94B3D"), Color4.FromHex("#3D7DD9"), Color4.FromHex("#3DB35A"),
        Color4.FromHex("#D9B03D"), Color4.FromHex("#9B4DD9"), Color4.FromHex("#3DC7C7"),
        Color4.FromHex("#E07AB0"),
    };

    /// <summary>
    /// Gives null only when the root is not an object. Other mistakes still yield a level, filled
    /// with fallbacks, and the caller has to look at the problems to tell.
    /// </summary>
    public static LevelData? Read(JsonElement root, ProblemSink problems)
    {
        JsonObjectReader? level = JsonObjectReader.Open(root, JsonPath.Root, problems);
        if (level is null)
        {
            return null;
        }
        // Treasures and holes are read into locals first because a hole without its own
        // orientation table borrows the templates' orientations, which ResolveHoles needs
        // complete.
        List<TreasureTemplateData> treasures = level.List<TreasureTemplateData>("treasures", ReadTreasure);
        List<HoleDraft> holes = level.List<HoleDraft>("holes", ReadHole);
        ReadEnvironment(level, out EnvironmentRenderSettings environment, out Color4 ambient, out Color4 light, out Color4 ground);
        var data = new LevelData
        {
            Name = level.Text("name"),
            LengthSeconds = level.Number("lengthSeconds"),
            m_NoOfProps = level.Int("m_NoOfProps"),
            m_DigValue = level.Int("m_DigValue"),
            BotSpeed = level.Number("botSpeed"),
            PlayerStart = ReadPoint(level.Object("playerStart")),
            Bounds = ReadBounds(level.Object("bounds")),
            GivenRings = ReadRings(level),
            Materials = ToMaterials(level.List<Color4>("materials", JsonValues.Color)),
            HeapMaterial = new Material("heap", level.Color("heapMaterial")),
            Environment = environment,
            AmbientColor = ambient,
            LightColor = light,
            GroundColor = ground,
            Competitors = ReadCompetitors(level.OptionalObject("competitors"), level.Has("competitors")),
            Treasures = treasures,
            Holes = ResolveHoles(holes, treasures),
            Obstacles = level.OptionalList<ObstacleData>("obstacles", ReadObstacle) ?? new List<ObstacleData>(),
        };
        // Has to follow the initializer above: a field read after this call would already have
        // been reported as unknown.
        level.End();
        return data;
    }

    /// <summary>
    /// The out values are set before anything can fail, so a missing or ill-shaped environment
    /// leaves default settings, white lights and the default ground.
    /// </summary>
    private static void ReadEnvironment(
        JsonObjectReader level, out EnvironmentRenderSettings settings, out Color4 ambient, out Color4 light, out Color4 ground)
    {
        settings = new EnvironmentRenderSettings();
        ambient = Color4.White;
        light = Color4.White;
        ground = LevelData.DefaultGround;
        JsonObjectReader? env = level.Object("environment");
        if (env is null)
        {
            return;
        }
        bool hasSky = ReadSky(env, settings);
        JsonObjectReader? fog = env.OptionalObject("fog");
        if (fog is not null)
        {
            if (!hasSky)
            {
                // Applying an environment without a sky changes neither sky nor fog.
                env.Problems.Add(env.FieldPath("fog"), "is never applied when the sky is \"none\"; leave it out");
            }
            ReadFog(fog, settings);
        }
        else if (hasSky && !env.Has("fog"))
        {
            // OptionalObject also returns null for fog that is present but not an object, and has
            // then reported it. The Has test keeps that case from being called missing as well.
            env.Problems.Add(env.FieldPath("fog"), "missing");
        }
        ambient = env.Color("ambient");
        light = env.Color("light");
        // The ground belongs to the level's own field, so it holds whatever the sky says.
        if (env.Has("ground"))
        {
            // Guarded by Has so that an absent ground keeps DefaultGround; Color alone would
            // report it missing and return white.
            ground = env.Color("ground");
        }
        env.End();
    }

    /// <summary>Returns whether the level sets a sky (anything but "none").</summary>
    private static bool ReadSky(JsonObjectReader env, EnvironmentRenderSettings settings)
    {
        string path = env.FieldPath("sky");
        if (!env.TryGet("sky", out JsonElement e))
        {
            env.Problems.Add(path, "missing");
            // A missing or ill-shaped sky counts as a sky. Answering false would make
            // ReadEnvironment complain that the fog is never applied, although the level never
            // said "none".
            return true;
        }
        if (e.ValueKind == JsonValueKind.String && e.GetString() == "none")
        {
            return false;
        }
        if (e.ValueKind != JsonValueKind.Object)
        {
            env.Problems.Add(path, "must be \"none\" or an object with top and horizon colours");
            return true;
        }
        // Open cannot return null here, as the kind was tested just above.
        JsonObjectReader sky = JsonObjectReader.Open(e, path, env.Problems)!;
        settings.skyBox = new SkyMaterial { Top = sky.Color("top"), Horizon = sky.Color("horizon") };
        if (sky.Has("bottom"))
        {
            // Optional: without it the SkyMaterial keeps the bottom colour it was created with.
            settings.skyBox.Bottom = sky.Color("bottom");
        }
        sky.End();
        return true;
    }

    private static void ReadFog(JsonObjectReader fog, EnvironmentRenderSettings settings)
    {
        // Read first because it decides which of the other fields are required. The mode below is
        // cast from a plain number without a check, so 7 gives an undefined FogMode;
        // LevelRules.CheckFog is what refuses it.
        settings.enableFog = fog.Bool("enabled");
        // Fog that is off still sets its mode and colour when applied, so they may be given but need not be.
        settings.fogMode = (FogMode)(settings.enableFog ? fog.Int("mode") : fog.Int("mode", (int)FogMode.Linear));
        // Enabled fog needs a colour, and its absence is reported. Disabled fog reads one only if
        // it is given, and is otherwise white.
        settings.FogColor = settings.enableFog || fog.Has("color") ? fog.Color("color") : Color4.White;
        // Start and end are required only for enabled linear fog. In the other cases they are
        // still asked for, with 0 as fallback, so that End does not call them unknown.
        bool linear = settings.enableFog && settings.fogMode == FogMode.Linear;
        settings.StartFog = linear ? fog.Number("start") : fog.Number("start", 0f);
        settings.EndFog = linear ? fog.Number("end") : fog.Number("end", 0f);
        settings.expValue = fog.Number("density", settings.expValue);
        fog.End();
    }

    // Clay of a filled hole, a dug-out hole, highlighted clay; any further entries are extras.
    private static List<Material> ToMaterials(List<Color4> colors)
    {
        string[] names = { "clay", "dug", "highlight" };
        var materials = new List<Material>(colors.Count);
        for (int i = 0; i < colors.Count; i++)
        {
            // Names follow position: the first three colours are clay, dug and highlight, and a
            // fourth, at index 3, becomes "extra3".
            materials.Add(new Material(i < names.Length ? names[i] : "extra" + i, colors[i]));
        }
        return materials;
    }

    private static GroundPoint ReadPoint(JsonObjectReader? point)
    {
        if (point is null)
        {
            // The absence or wrong shape was already reported by Object, so no second problem is
            // added.
            return default;
        }
        var p = new GroundPoint(point.Number("x"), point.Number("z"));
        point.End();
        return p;
    }

    private static FieldBounds ReadBounds(JsonObjectReader? bounds)
    {
        if (bounds is null)
        {
            // Bounds of zero size fail LevelRules.CheckBounds, which in turn switches off the
            // inside-the-bounds checks that would otherwise fire for nearly every position.
            return new FieldBounds(0f, 0f, 0f, 0f);
        }
        var b = new FieldBounds(bounds.Number("minX"), bounds.Number("maxX"), bounds.Number("minZ"), bounds.Number("maxZ"));
        bounds.End();
        return b;
    }

    private static DetectorRings? ReadRings(JsonObjectReader level)
    {
        // The count before reading shows whether an entry was refused. The list alone cannot: five
        // entries with one bad would leave four and pass as complete, while four with one bad
        // would leave three and earn a second, misleading problem.
        int before = level.Problems.Count;
        List<float>? rings = level.OptionalList<float>("detectorRings", JsonValues.Number);
        if (rings is null || level.Problems.Count > before)
        {
            // Absent, or already reported as the wrong shape.
            return null;
        }
        if (rings.Count != 4)
        {
            level.Problems.Add(level.FieldPath("detectorRings"), "must hold four distances in metres, near to far");
            return null;
        }
        // Order and reach are not looked at here; LevelRules.CheckRings does that. When this
        // method returns null, LevelData.Rings derives the steps from the bounds.
        return new DetectorRings(rings[0], rings[1], rings[2], rings[3]);
    }

    /// <summary>
    /// The flag tells an absent field from one that is there but not an object, since both arrive
    /// as null. Absent means the default four bots; an ill-shaped one, already reported, gives
    /// none.
    /// </summary>
    private static CompetitorsData ReadCompetitors(JsonObjectReader? competitors, bool given)
    {
        if (competitors is null)
        {
            return given ? new CompetitorsData(0, Array.Empty<BotData>()) : DefaultCompetitors(LevelData.DefaultBots);
        }
        List<BotData>? bots = competitors.OptionalList<BotData>("bots", ReadBot);
        // The count falls back to the number of bots listed, then to the default. A list of two
        // without a count gives 2; a count of 3 without a list gives bots 1 to 3 in default
        // colours. If both are given and disagree, both are kept and LevelRules.CheckCompetitors
        // reports it.
        int count = competitors.Int("count", bots?.Count ?? LevelData.DefaultBots);
        float greed = competitors.Number("greed", 0f);
        competitors.End();
        return (bots is null ? DefaultCompetitors(count) : new CompetitorsData(count, bots)) with { Greed = greed };
    }

    /// <summary>Bots numbered 1 … count in the default colours; none when the count is out of range (the rules say why).</summary>
    private static CompetitorsData DefaultCompetitors(int count)
    {
        var bots = new List<BotData>();
        // The upper limit also keeps the index inside DefaultBotColors, so raising MaxBots needs
        // more colours there. A count of 9 is kept in the result with an empty bot list, which
        // lets the rules report the number as written.
        if (count >= 0 && count <= LevelData.MaxBots)
        {
            for (int i = 0; i < count; i++)
            {
                bots.Add(new BotData(i + 1, DefaultBotColors[i]));
            }
        }
        return new CompetitorsData(count, bots);
    }

    private static bool ReadBot(JsonElement e, string path, ProblemSink problems, out BotData bot)
    {
        bot = new BotData(0, Color4.White);
        JsonObjectReader? r = JsonObjectReader.Open(e, path, problems);
        if (r is null)
        {
            return false;
        }
        // A bad id or colour is reported but the bot stays in the list, with id 0 or white. Only
        // an item that is not an object is dropped.
        bot = new BotData(r.Int("id"), r.Color("color"));
        r.End();
        return true;
    }

    private static bool ReadTreasure(JsonElement e, string path, ProblemSink problems, out TreasureTemplateData treasure)
    {
        treasure = null!;
        JsonObjectReader? r = JsonObjectReader.Open(e, path, problems);
        if (r is null)
        {
            return false;
        }
        string id = r.Text("id");
        TreasureLook? look = r.Kind("look", TreasureLooks.Catalogue);
        // The look may still be null here. The remaining fields are read anyway so that their
        // problems show in the same pass, and the false result below makes ReadList discard the
        // template.
        treasure = new TreasureTemplateData(id, look!, r.Int("value"), r.Vector("orientation"));
        r.End();
        return look is not null;
    }

    private static bool ReadHole(JsonElement e, string path, ProblemSink problems, out HoleDraft hole)
    {
        hole = default;
        JsonObjectReader? r = JsonObjectReader.Open(e, path, problems);
        if (r is null)
        {
            return false;
        }
        // An absent localRot stays null as the mark for "use the templates' orientations"; an
        // empty list does not, and is kept as an empty table.
        hole = new HoleDraft(new GroundPoint(r.Number("x"), r.Number("z")), r.OptionalList<Vector3>("localRot", JsonValues.Vector));
        r.End();
        return true;
    }

    private static List<HoleData> ResolveHoles(List<HoleDraft> drafts, List<TreasureTemplateData> treasures)
    {
        var fromTemplates = new Vector3[treasures.Count];
        for (int i = 0; i < treasures.Count; i++)
        {
            fromTemplates[i] = treasures[i].Orientation;
        }
        var holes = new List<HoleData>(drafts.Count);
        foreach (HoleDraft draft in drafts)
        {
            // Holes without a table share the one fromTemplates array, whose entries stand in
            // template order. Anything that changed it would change the orientations of all those
            // holes.
            holes.Add(new HoleData(draft.Position, draft.LocalRot ?? (IReadOnlyList<Vector3>)fromTemplates));
        }
        return holes;
    }

    /// <summary>
    /// The shape decides which further fields belong to the obstacle, so it is read before the
    /// sizes. Shape and look are both looked up before either can end the read, so two bad names
    /// give two problems.
    /// </summary>
    private static bool ReadObstacle(JsonElement e, string path, ProblemSink problems, out ObstacleData obstacle)
    {
        obstacle = null!;
        JsonObjectReader? r = JsonObjectReader.Open(e, path, problems);
        if (r is null)
        {
            return false;
        }
        ObstacleShape? shape = r.Kind("shape", ObstacleShapes.Catalogue);
        ObstacleLook? look = r.Kind("look", ObstacleLooks.Catalogue);
        var at = new GroundPoint(r.Number("x"), r.Number("z"));
        float height = r.Number("height");
        // Sizes stand in the order of the shape's SizeFields, the same array order that Make
        // receives. With an unknown shape the array is empty and the loop does nothing.
        float[] sizes = shape is null ? [] : new float[shape.SizeFields.Count];
        for (int i = 0; i < sizes.Length; i++)
        {
            sizes[i] = r.Number(shape!.SizeFields[i]);
        }
        if (shape is null)
        {
            // Without its shape the size fields are unknown: only what is certain is reported.
            return false;
        }
        // Called before the look is tested, so misspelt keys are reported even when the obstacle
        // is about to be dropped.
        r.End();
        if (look is null)
        {
            return false;
        }
        obstacle = shape.Make(look, at, height, sizes);
        return true;
    }

    /// <summary>A hole before its orientation table is filled in from the templates.</summary>
    private readonly record struct HoleDraft(GroundPoint Position, List<Vector3>? LocalRot);
}
