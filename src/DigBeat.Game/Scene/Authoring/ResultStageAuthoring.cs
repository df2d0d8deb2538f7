using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// The posing characters of the result screens. There is one camera and the shot freezes when a
/// result comes, so the displays hang under the camera itself, in the open middle of the screens
/// (between the coins and the buttons), facing it; they are hidden until their screen shows them.
/// </summary>
public static class ResultStageAuthoring
{
    /// <summary>Metres in front of the camera: about a quarter of the screen's height for a digger.</summary>
    public const float Distance = 9f;

    /// <summary>Metres below the view's centre line where the feet stand, just above the result buttons.</summary>
    public const float FeetDrop = 1.05f;

    /// <summary>Side-by-side spacing of the two game-over characters.</summary>
    public const float PairSpacing = 1.1f;

    public const string WinDisplayName = "WinDisplay";
    public const string LoseDisplayName = "LoseDisplay";

    /// <summary>
    /// Builds the winner display (wearing the chosen skin, cheering, with the confetti over it) and
    /// the game-over pair (the player, slumped, beside the rival who beat it, cheering), and hands
    /// them to the two screens.
    /// </summary>
    public static void Build(World world, FlowScene flow, MtCameraSys camera, ScreensScene screens, ProgressionScene progression,
        LevelData level)
    {
        SceneNode cam = camera.willMoveThis.Node;

        // The success screen's shade falls on the backdrop only: the winner and the confetti stand bright over it.
        Color4 winTop = Shaded(WinTop), winBottom = Shaded(WinBottom);
        SceneObject win = Display(world, cam, WinDisplayName, Vector3.Zero, WinTop, winTop, winBottom);
        DiggerParts winner = DiggerMeshes.Build(world, win.Node, PlayerAuthoring.BodyColor, PlayerAuthoring.AccentColor);
        ScreensAuthoring.Pose(winner.Model, DiggerAnimations.Win);
        EmptyHanded(winner);
        progression.AddWearer(win);
        screens.Success.WinPlayer = win;

        ParticleEffect confetti = screens.Celebration;
        confetti.Node.SetParent(cam, keepWorld: false);
        confetti.Node.LocalPosition = new Vector3(0f, 1.2f - FeetDrop, Distance + 0.5f);
        // Over the winner's backdrop, like the winner.
        Stage(confetti.SceneObject, winTop, winBottom);

        // The game-over screen's own shade veils this one.
        SceneObject lose = Display(world, cam, LoseDisplayName, Vector3.Zero, LoseTop, LoseTop, LoseBottom);
        SceneObject player = SceneKit.Obj(world, "Player", lose.Node, new Vector3(-PairSpacing * 0.5f, 0f, 0f));
        DiggerParts loser = DiggerMeshes.Build(world, player.Node, PlayerAuthoring.BodyColor, PlayerAuthoring.AccentColor);
        CharacterAnimationPlay slump = ScreensAuthoring.Pose(loser.Model, DiggerAnimations.Lose);
        EmptyHanded(loser);
        progression.AddWearer(player);

        SceneObject rival = SceneKit.Obj(world, "Rival", lose.Node, new Vector3(PairSpacing * 0.5f, 0f, 0f));
        Color4 rivalColor = level.Competitors.Bots.Count > 0 ? level.Competitors.Bots[0].Color : Palette.Red;
        DiggerParts rivalParts = DiggerMeshes.Build(world, rival.Node, rivalColor, rivalColor.Scale(0.55f));
        CharacterAnimationPlay cheer = ScreensAuthoring.Pose(rivalParts.Model, DiggerAnimations.Win);
        EmptyHanded(rivalParts);
        // The rival wears the colours of whoever actually beat the player.
        flow.Ui.fail.Add(() => DressRival(rivalParts, level));

        screens.GameOver.CharLoose = lose;
        screens.GameOver.twoCh = [slump, cheer];
    }

    /// <summary>The leader's colours on the rival: the bot ranked first when the level ended.</summary>
    private static void DressRival(DiggerParts rival, LevelData level)
    {
        DataManager? board = DataManager.instance;
        if (board is null || board.Details.Count == 0)
        {
            return;
        }
        int leader = board.Details[0].ID;
        IReadOnlyList<BotData> bots = level.Competitors.Bots;
        for (int i = 0; i < bots.Count; i++)
        {
            if (bots[i].Id == leader)
            {
                rival.BodyMaterial.Color = bots[i].Color;
                rival.AccentMaterial.Color = bots[i].Color.Scale(0.55f);
                return;
            }
        }
    }

    // Raised in a cheer, the detector would poke into the coins and the title above.
    private static void EmptyHanded(DiggerParts parts)
    {
        parts.Detector.SetActive(false);
        parts.Shovel.SetActive(false);
    }

    // Facing the camera (the model faces +z, the camera looks along +z), feet on the drop line,
    // on a round podium, drawn in a pass of their own over the screen's backdrop.
    // The podium takes its colour from the unshaded sky above it.
    private static SceneObject Display(World world, SceneNode cam, string name, Vector3 shift, Color4 sky, Color4 top, Color4 bottom)
    {
        SceneObject display = SceneKit.Obj(world, name, cam, new Vector3(shift.X, -FeetDrop + shift.Y, Distance + shift.Z));
        display.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Stage(display, top, bottom);
        SceneKit.Mesh(world, "Podium", display.Node, new MeshOptions
        {
            Kind = PrimitiveKind.Cylinder,
            Material = new Material("podium", Color4.Lerp(sky, Palette.White, 0.55f)),
            Position = new Vector3(0f, -PodiumHeight * 0.5f, 0f),
            Scale = new Vector3(PodiumWidth, PodiumHeight, PodiumWidth * 0.55f),
        });
        display.SetActive(false);
        return display;
    }

    /// <summary>A backdrop colour as the result shade laid over it shows it.</summary>
    private static Color4 Shaded(Color4 backdrop)
    {
        Color4 shade = ScreensAuthoring.ResultShadeColor;
        return Color4.Lerp(backdrop, shade.WithAlpha(1f), shade.A);
    }

    private static void Stage(SceneObject obj, Color4 top, Color4 bottom)
    {
        StagePass stage = obj.AddComponent<StagePass>();
        stage.BackdropTop = top;
        stage.BackdropBottom = bottom;
    }

    private const float PodiumWidth = 2.6f;
    private const float PodiumHeight = 0.12f;

    // A bright sky for a win; a dusk grey-blue for a loss.
    private static readonly Color4 WinTop = Color4.FromHex("#6EC6FF");
    private static readonly Color4 WinBottom = Color4.FromHex("#2B4C9B");
    private static readonly Color4 LoseTop = Color4.FromHex("#7D8BA3");
    private static readonly Color4 LoseBottom = Color4.FromHex("#2E3442");
}
