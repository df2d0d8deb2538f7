/// <summary>Tags a relay can filter on; the value's name is the tag compared.</summary>
public enum AllTags
{
    None = 0,
    Tag01 = 1,
    Tag02 = 2,
    Tag03 = 3,
}
