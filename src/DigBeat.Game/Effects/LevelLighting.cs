using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Effects;

/// <summary>A level's ambient and sun colours, put on the scene when the level is switched on.</summary>
public sealed class LevelLighting : Component
{
    public Color4 ambient = new(0.55f, 0.55f, 0.6f);

    public Color4 light = new(1f, 0.97f, 0.9f);

    protected override void OnEnable()
    {
        SceneEnvironment? scene = World.Services.Get<SceneEnvironment>();
        if (scene is null)
        {
            return;
        }
        scene.AmbientColor = ambient;
        scene.LightColor = light;
    }
}
