using DigBeat.Platform.Scene;

namespace DigBeat.Game.Results;

/// <summary>
/// Shows one object exactly while another is shown: a button that stands beside another and must come and
/// go with it, whoever shows that one. Sits on an ancestor of both, which stays awake while they are hidden.
/// </summary>
public sealed class ShownWith : Component, ILateUpdate
{
    public SceneObject leader = null!;

    public SceneObject follower = null!;

    void ILateUpdate.OnLateUpdate()
    {
        if (follower.ActiveSelf != leader.ActiveSelf)
        {
            follower.SetActive(leader.ActiveSelf);
        }
    }
}
