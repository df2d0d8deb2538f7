using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tweening;

/// <summary>Tweens of a node's local position, scale and yaw, owned by the node's object.</summary>
public static class NodeTweens
{
    /// <summary>Moves the local position from where it is now to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static FloatTween MoveLocal(this SceneNode node, Vector3 to, float duration)
    {
        Vector3 from = node.LocalPosition;
        return node.SceneObject.World.Tweens.Float(node.SceneObject, 0f, 1f, duration,
            t => node.LocalPosition = Vector3.Lerp(from, to, t));
    }

    /// <summary>Scales the node from its current local scale to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static FloatTween ScaleTo(this SceneNode node, Vector3 to, float duration)
    {
        Vector3 from = node.LocalScale;
        return node.SceneObject.World.Tweens.Float(node.SceneObject, 0f, 1f, duration,
            t => node.LocalScale = Vector3.Lerp(from, to, t));
    }

    /// <summary>Moves the node's world position (start taken now).</summary>
    public static FloatTween Move(this SceneNode node, Vector3 to, float duration)
    {
        Vector3 from = node.Position;
        return node.SceneObject.World.Tweens.Float(node.SceneObject, 0f, 1f, duration,
            t => node.Position = Vector3.Lerp(from, to, t));
    }
}
