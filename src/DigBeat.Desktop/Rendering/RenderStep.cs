namespace DigBeat.Desktop.Rendering;

/// <summary>Steps of <see cref="SceneRenderer.Draw"/> in the order they run, as <see cref="RenderProfile"/> times them.</summary>
public enum RenderStep
{
    Gather,
    Sky,
    Meshes,
    BlendShapes,
    Moving,
    Cells,
    Shadows,
    Particles,
    SeeThrough,
    Ui,
}
