using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

/// <summary>Relays trigger and collision entries of objects with a chosen tag to authored callback lists.</summary>
public partial class TriggerOrCollisionEvents : Component
{
    /// <summary>Tag an object must carry to pass.</summary>
    public AllTags allTags;

    public ColliderEvents.Collider trigEnter = new();

    public ColliderEvents.Collision colEnter = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TagName(allTags)))
        {
            WhenTrigEnter(other);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(TagName(allTags)))
        {
            WhenColEnter(collision);
        }
    }

    /// <summary>Relays without the tag filter.</summary>
    public void WhenTrigEnter(Collider other) => trigEnter?.Invoke(other);

    /// <summary>Relays without the tag filter.</summary>
    public void WhenColEnter(Collision collision) => colEnter?.Invoke(collision);

    // The value's own name is the tag, "None" included: None is a tag, not "no filter".
    // Constant strings, so a busy trigger allocates nothing per contact.
    private static string TagName(AllTags tag) => tag switch
    {
        AllTags.None => "None",
        AllTags.Tag01 => "Tag01",
        AllTags.Tag02 => "Tag02",
        AllTags.Tag03 => "Tag03",
        _ => tag.ToString(),
    };
}
