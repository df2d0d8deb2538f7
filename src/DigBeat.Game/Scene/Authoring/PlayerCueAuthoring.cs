using System.Numerics;
using DigBeat.Game.Effects;
using DigBeat.Game.Sounds;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// What tells a person which digger is theirs and when the beacon beats: a ring at the player's feet
/// in a colour no bot wears (dark navy round a white band), and the beat ring that pulses out on
/// every beat in the beat colour.
/// </summary>
public static class PlayerCueAuthoring
{
    /// <summary>The player's own marker colour: darker than any bot colour and any ground.</summary>
    public static readonly Color4 MarkerColor = Color4.FromHex("#1A1A40");

    /// <summary>The band inside the marker.</summary>
    public static readonly Color4 MarkerBandColor = Color4.FromHex("#FFFFFF");

    public const string MarkerName = "PlayerMarker";
    public const string BeatRingName = "BeatRing";
    public const string EmptyKnockName = "EmptyKnock";
    public const string EmptyPuffName = "EmptyPuff";

    /// <summary>Outer diameter of the marker, metres: just outside the digger's shadow.</summary>
    public const float MarkerDiameter = 1.5f;

    /// <summary>Adds the marker and the beat ring under <paramref name="player"/> and wires the ring to its detector.</summary>
    public static void Build(World world, PlayerController player)
    {
        SceneObject marker = SceneKit.Obj(world, MarkerName, player.Node);
        Disc(world, marker.Node, "Rim", MarkerColor, MarkerDiameter, 0.02f);
        Disc(world, marker.Node, "Band", MarkerBandColor, MarkerDiameter - 0.2f, 0.025f);
        Disc(world, marker.Node, "Inner", MarkerColor, MarkerDiameter - 0.4f, 0.03f);

        SceneObject holder = SceneKit.Obj(world, BeatRingName, player.Node, new Vector3(0f, 0.05f, 0f));
        var material = new Material("BeatRing", PlayerAuthoring.BeatColor) { Unlit = true, Transparent = true };
        MeshRenderer ring = SceneKit.Mesh(world, "Pulse", holder.Node, new MeshOptions { Kind = PrimitiveKind.Torus, Material = material });
        ring.SceneObject.SetActive(false);
        BeatRing beat = holder.AddComponent<BeatRing>();
        beat.ring = ring.SceneObject;
        beat.material = material;
        beat.color = PlayerAuthoring.BeatColor;
        player.myDetector.beatRing = beat;

        BuildEmptyAnswer(world, player);
    }

    /// <summary>
    /// The empty mound's answer: its knock on the digger (heard the same in both ears: it is underfoot) and
    /// its puff of earth, which stays in the field where the digger left it rather than walking with it.
    /// </summary>
    public static EmptyMoundAnswer BuildEmptyAnswer(World world, PlayerController player)
    {
        EmptyMoundAnswer answer = player.SceneObject.AddComponent<EmptyMoundAnswer>();
        answer.player = player;
        AudioSource knock = SceneKit.Obj(world, EmptyKnockName, player.Node).AddComponent<AudioSource>();
        knock.Clip = SoundAuthoring.Clip(SoundBank.EmptyMound);
        knock.SpatialBlend = 0f;
        knock.Volume = 0.9f;
        answer.knock = knock;

        ParticleEffect puff = SceneKit.Obj(world, EmptyPuffName, player.Node.Parent).AddComponent<ParticleEffect>();
        puff.Style = ParticleStyle.Dust;
        // Dark clods, big enough to be seen from the camera's height against any level's lawn.
        puff.Colors = [Color4.FromHex("#5A3C22"), Color4.FromHex("#7A5230"), Color4.FromHex("#3E2A18")];
        puff.Amount = 170;
        puff.Duration = 0.2f;
        puff.Speed = 2.8f;
        puff.Size = 0.26f;
        puff.Lifetime = 0.8f;
        puff.Radius = 0.5f;
        puff.Gravity = 5f;
        answer.puff = puff;
        player.myDetector.emptyAnswer = answer;
        return answer;
    }

    private static void Disc(World world, SceneNode parent, string name, Color4 color, float diameter, float y)
    {
        var material = new Material("Marker" + name, color) { Unlit = true };
        SceneKit.Mesh(world, name, parent, new MeshOptions
        {
            Kind = PrimitiveKind.Cylinder, Material = material,
            Position = new Vector3(0f, y * 0.5f, 0f), Scale = new Vector3(diameter, y, diameter),
        });
    }
}
