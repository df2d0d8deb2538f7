using DigBeat.Game.Data;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Support;

/// <summary>
/// A test level in plain dress: the usual clay colours, no fog, no bots, and no obstacles unless given.
/// Rigs say only what their tests look at.
/// </summary>
internal static class PlainLevel
{
    public static LevelData Make(string name, int props, int digValue, GroundPoint playerStart, FieldBounds bounds,
        IReadOnlyList<TreasureTemplateData> treasures, IReadOnlyList<HoleData> holes,
        IReadOnlyList<ObstacleData>? obstacles = null, DetectorRings? rings = null) => new()
    {
        Name = name,
        LengthSeconds = 60f,
        m_NoOfProps = props,
        m_DigValue = digValue,
        BotSpeed = 3f,
        PlayerStart = playerStart,
        Bounds = bounds,
        GivenRings = rings,
        Materials =
        [
            new Material("clay", Color4.FromHex("#8B5A2B")),
            new Material("dug", Color4.FromHex("#4A3020")),
            new Material("highlight", Color4.FromHex("#D9A066")),
        ],
        HeapMaterial = new Material("heap", Color4.FromHex("#7A4E26")),
        Environment = new EnvironmentRenderSettings { skyBox = new SkyMaterial(), enableFog = false },
        AmbientColor = Color4.Gray,
        LightColor = Color4.White,
        GroundColor = LevelData.DefaultGround,
        Competitors = new CompetitorsData(0, Array.Empty<BotData>()),
        Treasures = treasures,
        Holes = holes,
        Obstacles = obstacles ?? Array.Empty<ObstacleData>(),
    };
}
