/// <summary>
/// The catalogue's statuses, unlock target and fill as authored. Every load starts from them and
/// lays the store over them, so what a player owns comes from that player's store alone, never
/// from an earlier installation played in the same process (tests, simulations).
/// </summary>
public sealed class AuthoredSkinProgress
{
    private readonly SkinStat[] _statuses;
    private readonly int _target;
    private readonly float _fill;

    private AuthoredSkinProgress(SkinStatus catalogue)
    {
        List<Skins> skins = catalogue.allSkinsBoys[0].allSkins;
        _statuses = new SkinStat[skins.Count];
        for (int i = 0; i < skins.Count; i++)
        {
            _statuses[i] = skins[i].status;
        }
        _target = catalogue.currentBoyGettingUnlockedInWin;
        _fill = catalogue.percentagesFilledForBoy;
    }

    /// <summary>The authored values of <paramref name="catalogue"/>, taken from it the first time they are asked for.</summary>
    public static AuthoredSkinProgress Of(SkinStatus catalogue) => catalogue.Authored ??= new AuthoredSkinProgress(catalogue);

    /// <summary>Puts the authored statuses, target and fill back.</summary>
    public void Restore(SkinStatus catalogue)
    {
        List<Skins> skins = catalogue.allSkinsBoys[0].allSkins;
        for (int i = 0; i < skins.Count && i < _statuses.Length; i++)
        {
            skins[i].status = _statuses[i];
        }
        catalogue.currentBoyGettingUnlockedInWin = _target;
        catalogue.percentagesFilledForBoy = _fill;
    }
}
