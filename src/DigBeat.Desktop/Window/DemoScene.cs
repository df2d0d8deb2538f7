/*
 * Renders a fixed test view through a mesh cache, lit shader, sky renderer and font library that
 * the caller passes in. The constructor computes the camera rotation, fills in the environment and
 * builds the list of props once; from then on only the time given to Draw moves anything. Each
 * Draw goes from back to front: sky, then the props in 3D, then text in screen coordinates. It
 * opens no drawing frame of its own, so callers such as WindowSmoke call it between BeginFrame and
 * EndFrame.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;
using Material = DigBeat.Platform.Rendering.Material;

namespace DigBeat.Desktop.Window;

/// <summary>
/// A throwaway field with trees, rocks, dig mounds, a chest and a coin, to check the window,
/// shader, sky and fonts before the real renderer exists. Coordinates are our world's.
/// </summary>
internal sealed class DemoScene
{
    private readonly MeshCache _meshes;
    private readonly LitShader _lit;
    private readonly SkyRenderer _sky;
    private readonly FontLibrary _fonts;
    private readonly List<DemoProp> _props = new();
    private readonly SceneEnvironment _environment = new();
    /// <summary>
    /// Reused every frame so the counter needs no new string; "fps " plus the longest int, ten
    /// digits and a sign, takes 15 of the 32 chars.
    /// </summary>
    private readonly char[] _fpsText = new char[32];
    private readonly Vector3 _eye = new(0f, 7.5f, -15f);
    private readonly Quaternion _look;

    /// <summary>
    /// The four helpers are kept but not disposed here: the caller owns them and must keep them
    /// alive for as long as it draws the scene.
    /// </summary>
    public DemoScene(MeshCache meshes, LitShader lit, SkyRenderer sky, FontLibrary fonts)
    {
        _meshes = meshes;
        _lit = lit;
        _sky = sky;
        _fonts = fonts;
        // Aims from the eye at (0, 1, 6), a direction of (0, -6.5, 21), which looks about 17
        // degrees down.
        _look = LookRotation(new Vector3(0f, 1f, 6f) - _eye);
        var horizon = new Color4(0.86f, 0.93f, 1f);
        _environment.Sky = new SkyMaterial { Top = new Color4(0.25f, 0.55f, 0.98f), Horizon = horizon, Bottom = new Color4(0.5f, 0.75f, 0.4f) };
        _environment.FogEnabled = true;
        _environment.FogMode = FogMode.Linear;
        // Same colour as the sky's horizon, so distant ground fades into the sky without a visible
        // edge.
        _environment.FogColor = horizon;
        _environment.FogStartDistance = 22f;
        _environment.FogEndDistance = 75f;
        _environment.AmbientColor = new Color4(0.58f, 0.6f, 0.68f);
        _environment.LightColor = new Color4(0.62f, 0.58f, 0.5f);
        _environment.LightDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.35f));
        Populate();
    }

    /// <summary>
    /// The live object, not a copy: Draw reads it each frame, so a caller's change shows in the
    /// next one.
    /// </summary>
    public SceneEnvironment Environment => _environment;

    public void Draw(float seconds, float fps)
    {
        Camera3D camera = WorldSpace.ToRaylibCamera(_eye, _look, 50f);
        // The constructor sets a sky, but a caller can clear it through Environment; the plain
        // fill then wipes the previous frame.
        if (_environment.Sky is null)
        {
            Raylib.ClearBackground(new Color(140, 190, 240, 255));
        }
        _sky.Draw(_environment, camera);

        Raylib.BeginMode3D(camera);
        _lit.SetFrame(_environment, _eye);
        for (int i = 0; i < _props.Count; i++)
        {
            DemoProp prop = _props[i];
            // Row-vector order, leftmost first: shape, spin, then move. Moving before the spin
            // would swing the prop around the world's origin. A spinning prop turns at 2 radians a
            // second, about 3.1 s per turn, and bobs 0.15 up and down.
            Matrix4x4 world = prop.Spins
                ? prop.Shape * Matrix4x4.CreateRotationY(seconds * 2f) * Matrix4x4.CreateTranslation(prop.Position + new Vector3(0f, MathF.Sin(seconds * 3f) * 0.15f, 0f))
                : prop.Shape * Matrix4x4.CreateTranslation(prop.Position);
            _lit.Draw(_meshes.Get(prop.Kind), world, prop.Material);
        }
        Raylib.EndMode3D();

        int width = Raylib.GetScreenWidth();
        var white = new Color(255, 255, 255, 255);
        _fonts.DrawInRect("DigBeat", new Rectangle(0, 24, width, 80), 72, TextAlign.Center, new Color(255, 214, 64, 255), outline: true, weight: FontWeight.Bold);
        _fonts.DrawInRect("Dig to the beat \u2022 find the treasure \u2605", new Rectangle(0, 100, width, 40), 30, TextAlign.Center, white, outline: true);
        "fps ".CopyTo(_fpsText);
        ((int)MathF.Round(fps)).TryFormat(_fpsText.AsSpan(4), out int written);
        // Only the filled part is drawn: 59.6 rounds to 60, written is 2, and the slice is the 6
        // chars "fps 60".
        _fonts.DrawOutlined(_fpsText.AsSpan(0, 4 + written), new Vector2(16, Raylib.GetScreenHeight() - 36), 20, white, new Color(20, 24, 40, 255), 1.5f);
    }

    private void Populate()
    {
        var grass = new Material("grass", new Color4(0.42f, 0.78f, 0.3f));
        var darkGrass = new Material("grass dark", new Color4(0.32f, 0.66f, 0.26f));
        var trunk = new Material("trunk", new Color4(0.55f, 0.35f, 0.2f));
        var leaves = new Material("leaves", new Color4(0.2f, 0.62f, 0.3f));
        var leavesLight = new Material("leaves light", new Color4(0.45f, 0.78f, 0.25f));
        var rock = new Material("rock", new Color4(0.62f, 0.62f, 0.68f));
        var dirt = new Material("dirt", new Color4(0.68f, 0.47f, 0.28f));
        var wood = new Material("chest", new Color4(0.72f, 0.42f, 0.18f));
        var gold = new Material("gold", new Color4(1f, 0.78f, 0.15f)) { Emission = new Color4(0.25f, 0.18f, 0f) };
        var player = new Material("player", new Color4(0.2f, 0.5f, 1f));
        var skin = new Material("skin", new Color4(1f, 0.82f, 0.66f));
        var marker = new Material("marker", new Color4(1f, 0.3f, 0.5f)) { Unlit = true };

        Add(PrimitiveKind.Plane, new Vector3(0, 0, 20), new Vector3(160, 1, 160), grass);
        for (int i = 0; i < 7; i++)
        {
            // Raised 0.01 above the ground plane, since surfaces at the same height would flicker.
            Add(PrimitiveKind.Cylinder, new Vector3(-10 + i * 3.4f, 0.01f, 8 + (i % 3) * 5), new Vector3(3.5f, 0.02f, 3.5f), darkGrass);
        }

        // Trees in two rows fading into the fog.
        for (int i = 0; i < 12; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Even trees stand at negative x, odd at positive, 5 further out each step: i = 4
            // gives (-11.5, 0, 22). Depth from the eye runs from 17 to 72, across the fog's 22 to
            // 75.
            var at = new Vector3(side * (9f + (i % 3) * 2.5f), 0f, 2f + i * 5f);
            Add(PrimitiveKind.Cylinder, at + new Vector3(0, 0.8f, 0), new Vector3(0.5f, 1.6f, 0.5f), trunk);
            Add(PrimitiveKind.Cone, at + new Vector3(0, 2.8f, 0), new Vector3(2.6f, 3.2f, 2.6f), i % 3 == 0 ? leavesLight : leaves);
        }
        Add(PrimitiveKind.Sphere, new Vector3(-4.5f, 0.4f, 3f), new Vector3(1.6f, 1.1f, 1.4f), rock);
        Add(PrimitiveKind.Sphere, new Vector3(5.5f, 0.5f, 10f), new Vector3(2.2f, 1.4f, 1.8f), rock);
        Add(PrimitiveKind.Dome, new Vector3(-2.2f, 0f, 6f), new Vector3(2.2f, 1.2f, 2.2f), dirt);
        Add(PrimitiveKind.Dome, new Vector3(3.5f, 0f, 4.5f), new Vector3(1.8f, 1f, 1.8f), dirt);

        // A treasure chest with a golden band and a spinning coin above it.
        Add(PrimitiveKind.Cube, new Vector3(1f, 0.45f, 8f), new Vector3(1.8f, 0.9f, 1.2f), wood);
        // 0.1 wider and deeper than the chest, so its sides stand out instead of coinciding with
        // the wood.
        Add(PrimitiveKind.Cube, new Vector3(1f, 0.95f, 8f), new Vector3(1.9f, 0.2f, 1.3f), gold);
        // Added directly because Add makes only unturned, still props.
        _props.Add(new DemoProp(PrimitiveKind.Torus,
            Matrix4x4.CreateScale(1.1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f), new Vector3(1f, 2.4f, 8f), gold, Spins: true));

        // The digger: capsule body, round head, a pointer cone at its feet.
        Add(PrimitiveKind.Capsule, new Vector3(-1.5f, 0.7f, 2f), new Vector3(0.9f, 0.7f, 0.9f), player);
        Add(PrimitiveKind.Sphere, new Vector3(-1.5f, 1.75f, 2f), new Vector3(0.8f, 0.8f, 0.8f), skin);
        // The half turn about X flips the cone upside down. It hangs 1.2 above the coin and keeps
        // that gap, as both bob on the same clock.
        _props.Add(new DemoProp(PrimitiveKind.Cone,
            Matrix4x4.CreateScale(0.5f, 0.6f, 0.5f) * Matrix4x4.CreateRotationX(MathF.PI), new Vector3(1f, 3.6f, 8f), marker, Spins: true));
    }

    private void Add(PrimitiveKind kind, Vector3 position, Vector3 scale, Material material) =>
        _props.Add(new DemoProp(kind, Matrix4x4.CreateScale(scale), position, material));

    /// <summary>Rotation that turns +Z toward <paramref name="direction"/> with +Y kept up.</summary>
    private static Quaternion LookRotation(Vector3 direction)
    {
        Vector3 f = Vector3.Normalize(direction);
        Vector3 r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        Vector3 u = Vector3.Cross(f, r);
        // Rows hold where X, Y and Z end up, as System.Numerics multiplies row vectors; for
        // direction +Z this is the identity.
        var basis = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
