/// <summary>A named group of skins.</summary>
public sealed class SkinList
{
    public string name = "ListName";

    public List<Skins> allSkins = new();
}
